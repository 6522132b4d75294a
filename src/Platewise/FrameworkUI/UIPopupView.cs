using Corvane.Engine.Objects;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// A view with a dimming "Background" and a "Content" child, the parts the popup transitions fade, move and
/// scale. A missing child leaves its reference empty.
/// </summary>
public class UIPopupView : UIBaseView
{
    public const string BackgroundName = "Background";
    public const string ContentName = "Content";

    public RectTransform? Background { get; private set; }

    public RectTransform? Content { get; private set; }

    public override void Initialize(UIBaseCanvas? uiCanvas)
    {
        // Before the base step, which initialises the transition that fades and moves these parts.
        Background = LastChildNamed(BackgroundName);
        Content = LastChildNamed(ContentName);
        base.Initialize(uiCanvas);
    }

    // The kit has always taken the last of several children with one name.
    private RectTransform? LastChildNamed(string name)
    {
        RectTransform? found = null;
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                found = rect;
            }
        }

        return found;
    }
}
