using Corvane.Engine.Loop;
using Corvane.Platewise.Desktop.Sample;

namespace Corvane.Platewise.Desktop.Hosts;

/// <summary>The scenes the executable shows, registered with a runtime and the first one loaded.</summary>
internal static class GameScenes
{
    public static void Start(GameRuntime runtime)
    {
        runtime.Scenes.Register(SampleScene.Name, SampleScene.Build);
        _ = runtime.Scenes.LoadSceneAsync(SampleScene.Name);
    }
}
