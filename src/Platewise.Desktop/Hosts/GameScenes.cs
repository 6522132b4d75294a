using Corvane.Engine.Loop;
using Corvane.Engine.Tasks;
using Corvane.Platewise.Authoring;
using Loomkit.Core.ECS;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>The scenes the executable shows, registered with a runtime and the first one loaded.</summary>
internal static class GameScenes
{
    public static void Start(GameRuntime runtime, GameContent content)
    {
        runtime.Scenes.Register(LevelPlaygroundScene.Name, () => LevelPlaygroundScene.Build(content, GameTemplates.Create(content.Materials)));
        AutomaticSystems.LoadFirstSceneAndCreate(runtime, LevelPlaygroundScene.Name).Forget();
    }
}
