using Corvane.Engine.Objects;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>A view whose content is its own rectangle; the panel transitions move or scale it.</summary>
public class UIPanelView : UIBaseView
{
    public RectTransform? Content { get; private set; }

    public override void Initialize(UIBaseCanvas? uiCanvas)
    {
        // Before the base step, which initialises the transition that moves or scales the content.
        Content = GameObject.RectTransform;
        base.Initialize(uiCanvas);
    }
}
