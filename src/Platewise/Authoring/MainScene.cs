using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.Core;
using Corvane.Platewise.Systems;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;
using Loomkit.Modules.Input;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// "MainScene": the camera and scenery, the boot behaviour and its parameters, the operations, every manager,
/// the colour-scheme systems and the UI canvas with its manager and screens. Levels are loaded behind the menu.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public const string InputSurfaceName = "InputSurface";

    /// <summary>The camera shows 10.8 x 19.2 world units, the 1080 x 1920 reference at 100 pixels a unit.</summary>
    public const float CameraSize = 9.6f;

    public static void Build(GameContent content, TemplateCatalog templates, MainSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(settings);
        var (ui, inputSurface) = BuildUI(content.UI.Resolve(templates));
        BuildPlay(content, templates, settings.RoundShortcuts, inputSurface);
        BuildBoot(settings);
        ui.SetActive(true);
    }

    /// <summary>
    /// What level play needs without the boot and the screens: the camera, the scenery, the operations, the
    /// managers and the colour-scheme systems; the input manager only with an input surface to listen on.
    /// Nothing loads a level or starts a round by itself.
    /// </summary>
    public static void BuildPlay(GameContent content, TemplateCatalog templates, bool roundShortcuts, Image? inputSurface = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var camera = BuildCamera();
        Scenery.Build(content.Materials);
        BuildOperations(content);
        BuildManagers(content, templates, camera, roundShortcuts, inputSurface);
        BuildSystems();
    }

    private static Camera BuildCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromHex("#FFF4E0");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    private static void BuildBoot(MainSceneSettings settings)
    {
        var boot = new GameObject("AppCore");
        boot.AddComponent<AppParameters>().Configure(loadLevelInMenu: true);
        var core = boot.AddComponent<AppCore.AppCore>().Configure(settings.PublisherServices);
        core.KeepLogging = settings.KeepLogging;
    }

    // Operations register when their holder wakes, so the holder wakes after all of them are on it.
    private static void BuildOperations(GameContent content)
    {
        var operations = new GameObject("Operations");
        operations.SetActive(false);
        operations.AddComponent<PreloadOperation>();
        operations.AddComponent<OpenMainMenuOperation>();
        operations.AddComponent<ShowRateUsOperation>().Configure(content.Store);
        operations.AddComponent<Operations>();
        operations.SetActive(true);
    }

    // Managers are configured while their object is inactive, so each initialises with its settings in place.
    private static void BuildManagers(GameContent content, TemplateCatalog templates, Camera camera, bool roundShortcuts, Image? inputSurface)
    {
        var managers = new GameObject("Managers");
        managers.SetActive(false);
        managers.AddComponent<MData>();
        managers.AddComponent<MConfig>().Configure(content.Dev, content.Core, content.Levels, content.LevelGrids);
        managers.AddComponent<MWorld>().Configure(templates);
        managers.AddComponent<MGame>().RoundShortcuts = roundShortcuts;
        managers.AddComponent<MDynamicDifficulty>().Configure(content.DynamicDifficulty);
        managers.AddComponent<MColorSchemes>().Configure(content.ColorSchemes, content.Materials);
        var cameraManager = managers.AddComponent<MCamera>();
        cameraManager.MainCamera = camera;
        cameraManager.FitReferenceSize = true;
        managers.AddComponent<MAds>();
        managers.AddComponent<MSound>().Configure(content.Sounds, AudioSourceUnder(managers, "MusicSource"), AudioSourceUnder(managers, "SoundSource"));
        managers.AddComponent<MVibrations>().Configure(content.Vibrations);
        if (inputSurface is not null)
        {
            managers.AddComponent<MInput>().InputImage = inputSurface;
        }

        managers.SetActive(true);
    }

    private static AudioSource AudioSourceUnder(GameObject parent, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent.Transform);
        return holder.AddComponent<AudioSource>();
    }

    private static void BuildSystems()
    {
        var systems = new GameObject("Systems");
        systems.AddComponent<CSColorSchemePictureColor>();
        systems.AddComponent<CSColorSchemePictureSprite>();
    }

    /// <summary>
    /// The UI canvas, left inactive: the input manager's full-screen surface is its first child, so the UI
    /// manager's window and panel containers, made after it, lie above it and take every press on a button.
    /// </summary>
    private static (GameObject Canvas, Image InputSurface) BuildUI(UIConfig uiConfig)
    {
        var ui = GameObject.CreateUI("UI");
        ui.SetActive(false);
        ui.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        ui.AddComponent<Canvas>();
        var image = UiKit.Stretched(InputSurfaceName, ui.Transform).AddComponent<Image>();
        image.Color = Color.Clear;
        var manager = ui.AddComponent<UIManager>();
        manager.UIConfig = uiConfig;
        manager.StartFaded = true;
        manager.StartFadeColor = Color.FromHex("#FFF4E0");
        return (ui, image);
    }
}
