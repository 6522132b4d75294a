namespace Loomkit.Core.UI;

/// <summary>
/// A panel hidden without animation when a window opens that does not list its class, and when the last window
/// on the stack closes.
/// </summary>
public abstract class UIWindowDependentPanel : UIPanel
{
}
