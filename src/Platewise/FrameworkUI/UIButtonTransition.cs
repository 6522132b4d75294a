using Corvane.Engine.Input;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// The base of a button's press animation: it hears pointer down and up on the button's object whatever the
/// button's enabled state. The base only remembers its button.
/// </summary>
public class UIButtonTransition : MBWithLog, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The button served, set by <see cref="Initialize"/>.</summary>
    public UIButton? button { get; private set; }

    public virtual void Initialize(UIButton button) => this.button = button;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }
}
