using Corvane.Platewise.AppCore;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// The whole main scene as the game builds it (boot, managers, screens) on a headless 1080 x 1920 test host over
/// one level record or the shipped table, booted until the main menu has launched a round in the gameplay window.
/// Unlike <see cref="PlaygroundRun"/> it has the UI manager, so a level's
/// wait for the gameplay window ends at once and a replaced level is not kept alive by it.
/// </summary>
internal sealed class MainSceneRun : GameRun
{
    private const int BootFrames = 3_000;

    public MainSceneRun(LevelGridItem record)
        : this(new LevelGridsConfig([record]))
    {
    }

    /// <summary>The main scene over a level table; null for the shipped one.</summary>
    public MainSceneRun(LevelGridsConfig? levelGrids)
        : base(levelGrids)
    {
        Host.SetScreenSize(1080, 1920);
        var settings = new MainSceneSettings(new NoPublisherServices(), RoundShortcuts: false, KeepLogging: false);
        Host.Runtime.Scenes.Register(MainScene.Name, () => MainScene.Build(Content, GameTemplates.Create(Content.Materials), settings));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync(MainScene.Name));
        Host.RunUntil(() => Managers.Resolve<UIManager>()?.CurrentWindow.Value is UIWGameplay, BootFrames);
    }

    private sealed class NoPublisherServices : IPublisherServices
    {
        public void Setup()
        {
        }
    }
}
