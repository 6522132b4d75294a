/*
 * Brings up the play scene in stages, each finished before the next starts: scene, game manager,
 * level, round, products. Callers can therefore read the current level and its products as soon as
 * the constructor returns.
 */
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Benchmarks;

/// <summary>Level play of the main scene, without its screens, over one level record, with a round launched.</summary>
internal sealed class PlaygroundRun : GameRun
{
    public PlaygroundRun(LevelGridItem record, Func<CoreConfig, CoreConfig>? adjustCore = null)
        : base(new LevelGridsConfig([record]))
    {
        // The adjustment goes into a copy made before the scene is registered, so the scene is
        // built from it.
        var content = Content with { Core = adjustCore?.Invoke(Content.Core) ?? Content.Core };
        Host.Runtime.Scenes.Register("Play", () => MainScene.BuildPlay(content, GameTemplates.Create(content.Materials), roundShortcuts: false));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync("Play"));
        Host.RunUntil(() => Managers.Resolve<MGame>() is not null);
        AppParameters.LoadLevelInMenu = true;
        Host.Await(World.LoadLevel());
        Host.Await(Managers.Resolve<MGame>()!.LaunchRound());
        // A missing level compares as false, so the wait goes on.
        Host.RunUntil(() => World.CurrentLevel.Value?.Products.Count > 0);
    }
}
