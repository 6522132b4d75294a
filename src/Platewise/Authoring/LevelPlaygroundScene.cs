using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Core;
using Corvane.Platewise.Systems;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// A scene that plays levels one after another: the camera, the scenery, the managers the level needs, and a
/// director that loads the level for the saved counter and starts the round. It stands in for the boot and the
/// menus; the colour scheme changes between levels by the configured rule.
/// </summary>
public static class LevelPlaygroundScene
{
    public const string Name = "LevelPlayground";

    /// <summary>The camera shows 10.8 x 19.2 world units, the 1080 x 1920 reference at 100 pixels a unit.</summary>
    public const float CameraSize = 9.6f;

    public static void Build(GameContent content, TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(content);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = Color.FromHex("#FFF4E0");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Scenery.Build(content.Materials);

        // Managers are configured while their object is inactive, so each initialises with its settings in place.
        var managers = new GameObject("Managers");
        managers.SetActive(false);
        managers.AddComponent<MData>();
        managers.AddComponent<MConfig>().Configure(content.Dev, content.Core, content.Levels, content.LevelGrids);
        managers.AddComponent<MGame>();
        managers.AddComponent<MDynamicDifficulty>().Configure(content.DynamicDifficulty);
        managers.AddComponent<MWorld>().Configure(templates);
        managers.AddComponent<MColorSchemes>().Configure(content.ColorSchemes, content.Materials);
        var cameraManager = managers.AddComponent<MCamera>();
        cameraManager.MainCamera = camera;
        cameraManager.FitReferenceSize = true;
        managers.AddComponent<PlaygroundDirector>();
        managers.SetActive(true);

        var systems = new GameObject("Systems");
        systems.AddComponent<CSColorSchemePictureColor>();
        systems.AddComponent<CSColorSchemePictureSprite>();
    }
}
