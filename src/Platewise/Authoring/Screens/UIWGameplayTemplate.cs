using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>
/// The gameplay window: the restart button inside the safe area, and the tutorial overlay (hidden until a
/// tutorial starts) dimming all but the customer row and one grid row, with the pointing hand.
/// </summary>
public sealed class UIWGameplayTemplate : GameObjectTemplate
{
    /// <summary>The hand's fingertip sits at its top centre, so the picture hangs below the point it shows.</summary>
    public static readonly Vector2 PointerOffset = new(30f, -90f);

    // The tutorial places the row cut-out at a product, which stands 0.2 world units (20 px of the 1080 x 1920
    // canvas) above its cell's centre; the cut-out's pivot sits that much above its middle, so the cut-out is
    // centred on the row of cells and holds the tiles and the products on them.
    private const float ProductLiftPixels = 20f;
    private static readonly Vector2 RowCutOutSize = new(1000f, 160f);

    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIWGameplay));
        var window = root.AddComponent<UIWGameplay>();

        var safeArea = UiKit.Stretched("SafeArea", root.Transform);
        safeArea.AddComponent<UISafeArea>();
        var restart = UiKit.IconButton("RestartButton", safeArea.Transform, UiKit.TopRight, new Vector2(-170f, -240f), new Vector2(230f, 88f), "art/button_secondary.png", sliced: true);
        UiKit.Caption(restart.Transform, "Caption", "Restart", 38f, UiKit.LightText);
        restart.OnClick.Subscribe(() => window.OnRestartBtnClick().Forget(window));

        var overlay = UiKit.Stretched("TutorialOverlay", root.Transform);
        var dim = overlay.AddComponent<DimOverlay>();
        dim.Color = UiKit.Overlay with { A = 0.72f };
        var group = overlay.AddComponent<CanvasGroup>();
        var customers = UiKit.Placed("CustomerMask", overlay.Transform, UiKit.Centre, new Vector2(0f, 565f), new Vector2(1080f, 450f));
        var row = UiKit.Placed("CellsMask", customers.Transform, UiKit.Centre, Vector2.Zero, RowCutOutSize);
        row.RectTransform.Pivot = new Vector2(0.5f, 0.5f + (ProductLiftPixels / RowCutOutSize.Y));
        dim.AddCutOut(customers.RectTransform);
        dim.AddCutOut(row.RectTransform);
        var hand = UiKit.Placed("TutorialPointer", overlay.Transform, UiKit.Centre, Vector2.Zero, new Vector2(150f, 150f));
        UiKit.Picture(hand, "art/hand.png");
        hand.SetActive(false);
        overlay.SetActive(false);

        window.Configure(restart, group, hand.RectTransform, PointerOffset, customers.RectTransform, row.RectTransform);
        window.AddAccompanyingPanel<UIPLevelIndicator>()
            .AddAccompanyingPanel<UIPMoneyIndicator>()
            .AddAccompanyingPanel<UIPSettings>()
            .AddAccompanyingPanel<UIPRoundProgress>();
        return root;
    }
}
