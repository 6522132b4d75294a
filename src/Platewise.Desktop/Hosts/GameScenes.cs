using Corvane.Engine.Loop;
using Corvane.Engine.Tasks;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Systems;
using Loomkit.Core.ECS;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>The scenes the executable shows, registered with a runtime and the loading scene loaded first.</summary>
internal static class GameScenes
{
    public static void Start(GameRuntime runtime, GameContent content, MainSceneSettings settings)
    {
        runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        runtime.Scenes.Register(MainScene.Name, () => MainScene.Build(content, GameTemplates.Create(content.Materials), settings));
        AutomaticSystems.LoadFirstSceneAndCreate(runtime, LoadingScene.Name, GameSystemClasses.All).Forget();
    }
}
