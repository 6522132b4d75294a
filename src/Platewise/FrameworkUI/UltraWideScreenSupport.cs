using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// Once, at start, on displays taller than 9:16 (width / height below 5/9): insets the "Root" of every screen of
/// the <see cref="UIBaseManager"/> on this object by the safe area, bottom by the safe area's lower edge and top by
/// half of what the safe area leaves of the height, both in canvas units of the screen's scaler. The desktop
/// window always letterboxes to 9:16, so there it does nothing.
/// </summary>
public sealed class UltraWideScreenSupport : MBWithLog
{
    // The single-precision value nearest to 5/9, as the tall-display test has always used.
    private const float TallestUninsetAspect = 0.5555555f;

    protected override void Start()
    {
        var height = Screen.Height;
        if ((float)Screen.Width / height >= TallestUninsetAspect)
        {
            return;
        }

        if (GetComponent<UIBaseManager>() is not { } manager)
        {
            LogError($"'{Name}' needs a {nameof(UIBaseManager)} on its object; no screen is inset.");
            return;
        }

        var safeArea = Screen.SafeArea;
        foreach (var screen in manager.Screens)
        {
            if (screen.Root is not { } root)
            {
                continue;
            }

            // Without a scaler a canvas unit is a pixel, so the height maps onto itself.
            var referenceHeight = screen.Canvas?.GetComponent<CanvasScaler>()?.ReferenceResolution.Y ?? height;
            root.OffsetMin = new Vector2(0f, ToAnotherSystemValue(safeArea.Y, 0f, height, 0f, referenceHeight));
            root.OffsetMax = new Vector2(0f, -ToAnotherSystemValue((height - safeArea.Height) * 0.5f, 0f, height, 0f, referenceHeight));
        }
    }

    private static float ToAnotherSystemValue(float currFrom, float minFrom, float maxFrom, float minTo, float maxTo) =>
        ((currFrom - minFrom) / (maxFrom - minFrom) * (maxTo - minTo)) + minTo;
}
