using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.Authoring.Screens;
using Loomkit.Utilities;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The first scene: the loading screen on its own canvas, sorted above the main UI canvas so that its caption
/// shows over the main scene's start fade. It survives the switch to "MainScene" and removes itself.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    /// <summary>Above the main UI canvas (order 0).</summary>
    public const int CanvasSortingOrder = 100;

    public const string CaptionName = "LoadingText";

    public const string FontPath = "fonts/Quicksand-Bold.ttf";

    public static readonly Color Background = Color.FromHex("#FFF4E0");

    public static readonly Color CaptionColor = Color.FromHex("#6B4A2B");

    public static void Build()
    {
        var root = GameObject.CreateUI("AppLoader");
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<DontDestroyOnSceneLoad>();

        var background = UiKit.Stretched("Background", root.Transform);
        background.AddComponent<Image>().Color = Background;

        var caption = GameObject.CreateUI(CaptionName);
        var rect = caption.RectTransform;
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.SizeDelta = new Vector2(800f, 160f);
        var text = caption.AddComponent<Text>();
        text.Value = "Loading";
        text.Font = Fonts.Load(FontPath);
        text.FontSize = 88f;
        text.Color = CaptionColor;
        text.RaycastTarget = false;

        // Configured before it wakes: the loader starts in its enable hook.
        root.SetActive(false);
        root.AddComponent<AppLoader>().Configure(text);
        root.SetActive(true);
    }
}
