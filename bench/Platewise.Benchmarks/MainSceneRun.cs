using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// The whole main scene as the game builds it (boot, managers, screens) on a headless 1080 x 1920 test host with
/// one level record, booted until the main menu has launched a round in the gameplay window, for a player past
/// the tutorial, logging switched off. Unlike <see cref="PlaygroundRun"/> it has the UI manager, so a level's
/// wait for the gameplay window ends at once and a replaced level is not kept alive by it.
/// </summary>
internal sealed class MainSceneRun : IDisposable
{
    private const int BootFrames = 3_000;

    public MainSceneRun(LevelGridItem record)
        : this(new LevelGridsConfig([record]))
    {
    }

    /// <summary>The main scene over a level table; null for the shipped one.</summary>
    public MainSceneRun(LevelGridsConfig? levelGrids)
    {
        Preferences.Current = PreferenceStore.InMemory();
        Host = new TestHost();
        Host.SetScreenSize(1080, 1920);
        Host.Preferences.SetInt("TutorialCompleted", 1);
        Log.Enabled = false;
        var content = GameContent.Load(ContentLocation.Root, levelGrids);
        var settings = new MainSceneSettings(new NoPublisherServices(), RoundShortcuts: false, KeepLogging: false);
        Host.Runtime.Scenes.Register(MainScene.Name, () => MainScene.Build(content, GameTemplates.Create(content.Materials), settings));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync(MainScene.Name));
        Host.RunUntil(() => Managers.Resolve<UIManager>()?.CurrentWindow.Value is UIWGameplay, BootFrames);
    }

    public TestHost Host { get; }

    public MWorld World => Managers.Resolve<MWorld>()!;

    public void Dispose()
    {
        Host.Dispose();
        Log.Enabled = true;
    }

    private sealed class NoPublisherServices : IPublisherServices
    {
        public void Setup()
        {
        }
    }
}
