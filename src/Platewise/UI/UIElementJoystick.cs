using System.Numerics;
using Corvane.Engine.Objects;
using Loomkit.Utilities;

namespace Corvane.Platewise.UI;

/// <summary>The joystick's picture: the whole joystick placed at its anchor, and the knob moved within its zone.</summary>
public sealed class UIElementJoystick : MBWithLog
{
    private GameObject? _joystickObject;
    private RectTransform? _wholeJoystickRT;
    private RectTransform? _joystickHandleRT;
    private RectTransform? _handleZone;

    public void Configure(GameObject joystickObject, RectTransform wholeJoystick, RectTransform handle, RectTransform handleZone)
    {
        (_joystickObject, _wholeJoystickRT, _joystickHandleRT, _handleZone) = (joystickObject, wholeJoystick, handle, handleZone);
    }

    public void ShowJoystick(Vector2 position)
    {
        _joystickObject?.SetActive(true);
        SetPosition(position);
    }

    public void HideJoystick() => _joystickObject?.SetActive(false);

    public void SetPosition(Vector2 position)
    {
        if (_wholeJoystickRT is not null)
        {
            _wholeJoystickRT.AnchoredPosition = position;
        }
    }

    /// <summary>Moves the knob by a deflection of length 0 to 1; full deflection reaches half the zone's height.</summary>
    public void SetHandle(Vector2 normalizedOffset)
    {
        if (_joystickHandleRT is null || _handleZone is null)
        {
            return;
        }

        var reach = _handleZone.Rect.Height / 2f;
        _joystickHandleRT.LocalPosition = new Vector3(normalizedOffset.X * reach, normalizedOffset.Y * reach, 0f);
    }

    protected override void OnEnable() => HideJoystick();
}
