using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Benchmarks;

/// <summary>Level play of the main scene on a headless test host with one level record (or the shipped table) and a round launched for a player past the tutorial, logging switched off.</summary>
internal sealed class PlaygroundRun : IDisposable
{
    public PlaygroundRun(LevelGridItem record, Func<CoreConfig, CoreConfig>? adjustCore = null)
        : this(new LevelGridsConfig([record]), adjustCore)
    {
    }

    /// <summary>The playground over a level table; null for the shipped one.</summary>
    public PlaygroundRun(LevelGridsConfig? levelGrids, Func<CoreConfig, CoreConfig>? adjustCore = null)
    {
        Preferences.Current = PreferenceStore.InMemory();
        Host = new TestHost();
        Host.Preferences.SetInt("TutorialCompleted", 1);
        Log.Enabled = false;
        var content = GameContent.Load(ContentLocation.Root, levelGrids);
        content = content with { Core = adjustCore?.Invoke(content.Core) ?? content.Core };
        Host.Runtime.Scenes.Register("Play", () => MainScene.BuildPlay(content, GameTemplates.Create(content.Materials), roundShortcuts: false));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync("Play"));
        Host.RunUntil(() => Managers.Resolve<MGame>() is not null);
        AppParameters.LoadLevelInMenu = true;
        Host.Await(World.LoadLevel());
        Host.Await(Managers.Resolve<MGame>()!.LaunchRound());
        Host.RunUntil(() => World.CurrentLevel.Value?.Products.Count > 0);
    }

    public TestHost Host { get; }

    public MWorld World => Managers.Resolve<MWorld>()!;

    public void Dispose()
    {
        Host.Dispose();
        Log.Enabled = true;
    }
}
