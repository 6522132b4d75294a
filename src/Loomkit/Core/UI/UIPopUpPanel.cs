namespace Loomkit.Core.UI;

/// <summary>A panel shown and hidden only on request, in the container drawn above the other panels.</summary>
public abstract class UIPopUpPanel : UIPanel
{
}
