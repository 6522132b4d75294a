using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Loomkit.Utilities;

namespace Corvane.Platewise.UI;

/// <summary>
/// Fits its own UI rectangle to the device's safe area, once, when it is created; later changes of the safe area
/// are not followed. An object without a UI rectangle is reported and removed.
/// </summary>
public sealed class UISafeArea : MBWithLog
{
    private RectTransform? _panel;
    private Rect _safeAreaRect;

    protected override void Awake()
    {
        _panel = Transform as RectTransform;
        if (_panel is null)
        {
            LogError("Cannot apply safe area - no RectTransform found.");
            Destroy(GameObject);
            return;
        }

        _safeAreaRect = Screen.SafeArea;
        var screen = new Vector2(Screen.Width, Screen.Height);
        _panel.AnchorMin = new Vector2(_safeAreaRect.X, _safeAreaRect.Y) / screen;
        _panel.AnchorMax = new Vector2(_safeAreaRect.X + _safeAreaRect.Width, _safeAreaRect.Y + _safeAreaRect.Height) / screen;
    }
}
