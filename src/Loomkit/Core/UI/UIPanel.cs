namespace Loomkit.Core.UI;

/// <summary>A part of the screen. A class derived from this one directly follows no kind's rule and stays in "DefaultParent".</summary>
public abstract class UIPanel : UIEntity
{
    public Task Display() => RequireManager().DisplayPanel(this);

    public Task Hide(bool withAnimation = true) => RequireManager().HidePanel(this, withAnimation);
}
