using System.Numerics;
using Corvane.Engine.Objects;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Modules.Input;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// Shows the input manager's virtual joystick: the dynamic one, the static one at its fixed anchor, or the static
/// one at the first touch. The input manager reports screen pixels; the joystick is placed in canvas positions.
/// </summary>
public sealed class UIPJoystick : UIWindowDependentPanel
{
    private UIElementJoystick? _joystickElement;
    private bool _dynamicVariant;
    private MInput? _input;

    public void Configure(UIElementJoystick joystickElement, bool dynamicVariant)
    {
        _joystickElement = joystickElement;
        _dynamicVariant = dynamicVariant;
    }

    public override async Task OnCreation() => _input = await Managers.ResolveAsync<MInput>();

    public override void OnShowBegin() => _joystickElement?.HideJoystick();

    public override void OnShowEnd()
    {
        if (_input is not { } input || _joystickElement is not { } joystick)
        {
            return;
        }

        if (_dynamicVariant)
        {
            joystick.HideJoystick();
            input.DynamicJoystickInputActive.Subscribe(active => ShowOrHide(joystick, active, input.DynamicJoystickInputStartPoint.Value)).AddTo(ShowtimeDisposables);
            input.CurrentDynamicJoystickInput.Subscribe(joystick.SetHandle).AddTo(ShowtimeDisposables);
            Observable.EveryUpdate().Subscribe(_ => joystick.SetPosition(ToCanvas(input.DynamicJoystickInputStartPoint.Value))).AddTo(ShowtimeDisposables);
        }
        else if (input.StaticJoystickUsePresetAnchorPosition)
        {
            joystick.ShowJoystick(ToCanvas(input.StaticJoystickInputStartPoint.Value));
            input.CurrentStaticJoystickInput.Subscribe(joystick.SetHandle).AddTo(ShowtimeDisposables);
            input.StaticJoystickInputActive.Subscribe(active =>
            {
                if (!active)
                {
                    joystick.SetHandle(Vector2.Zero);
                }
            }).AddTo(ShowtimeDisposables);
        }
        else
        {
            joystick.HideJoystick();
            input.StaticJoystickInputActive.Subscribe(active => ShowOrHide(joystick, active, input.StaticJoystickInputStartPoint.Value)).AddTo(ShowtimeDisposables);
            input.CurrentStaticJoystickInput.Subscribe(joystick.SetHandle).AddTo(ShowtimeDisposables);
        }
    }

    /// <summary>A screen pixel as a position from the centre of the panel, where the joystick is anchored.</summary>
    public Vector2 ToCanvas(Vector2 screenPixel)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screenPixel, 0f));
        return new Vector2(local.X, local.Y);
    }

    private void ShowOrHide(UIElementJoystick joystick, bool active, Vector2 start)
    {
        if (active)
        {
            joystick.ShowJoystick(ToCanvas(start));
        }
        else
        {
            joystick.HideJoystick();
        }
    }
}
