using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A clickable button: a press and a release on it fire <see cref="OnClick"/> while it is interactable (itself
/// and every canvas group above it). Its target graphic (the graphic on its object unless set) is tinted for
/// the pressed and disabled states.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private Graphic? _targetGraphic;

    /// <summary>Fired on every click while interactable.</summary>
    public EventCommand OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>Interactable, active and enabled, and not under a non-interactable canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _pressed = true;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => _pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Execute();
        }
    }

    protected override void LateUpdate()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : Color.White;
        }
    }

    protected override void OnDisable()
    {
        _pressed = false;
        if (_targetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    protected override void OnDestroy() => OnClick.Dispose();
}
