namespace Loomkit.Core.UI;

/// <summary>A panel shown and hidden only on request.</summary>
public abstract class UISelfDependentPanel : UIPanel
{
}
