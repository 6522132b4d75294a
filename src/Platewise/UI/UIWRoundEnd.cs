using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The window that shows a round's result.</summary>
public class UIWRoundEnd : UIWindow
{
    /// <summary>Opens the window with the layout for a won or a lost round.</summary>
    public virtual Task Open(bool victory) => Open();
}
