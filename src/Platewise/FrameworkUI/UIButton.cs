using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Platewise.AppManagers;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// The view kit's button: a click (press and release on it) runs the <see cref="onClick"/> listeners and then the
/// button-click sound and vibration, unless the button is disabled. Kit buttons raise no UI framework click, so
/// the button plays the click sound itself, as a framework button's click does through the sound manager. An optional <see cref="UIButtonTransition"/> on the same
/// object animates presses, whether the button is enabled or not. The object needs a raycast-target graphic.
/// </summary>
public sealed class UIButton : MBWithLog, IPointerClickHandler
{
    /// <summary>The click listeners, bound where the button is built ("Click Handler").</summary>
    public EventCommand onClick { get; } = new();

    /// <summary>Whether <see cref="Initialize"/> has run.</summary>
    public bool isInit { get; private set; }

    /// <summary>Whether clicks are handled.</summary>
    public bool isEnable { get; private set; } = true;

    /// <summary>The press transition found by <see cref="Initialize"/>, or null.</summary>
    public UIButtonTransition? buttonTransition { get; private set; }

    public RectTransform? RectTr { get; private set; }

    /// <summary>Finds the press transition and the rectangle once; later calls change nothing.</summary>
    public void Initialize()
    {
        if (isInit)
        {
            return;
        }

        buttonTransition = GetComponent<UIButtonTransition>();
        buttonTransition?.Initialize(this);
        RectTr = GameObject.RectTransform;
        isInit = true;
    }

    public void SetEnable(bool isEnable) => this.isEnable = isEnable;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!isEnable)
        {
            return;
        }

        onClick.Execute();
        Sound.PlaySound(SoundTypes.UIButtonClick);
        Vibrations.PlayVibration(VibrationsTypes.UIButtonClick);
    }

    protected override void Awake() => Initialize();

    protected override void OnDestroy() => onClick.Dispose();
}
