namespace Corvane.Engine.Loop;

/// <summary>Static access to the running application: quitting and the target frame rate.</summary>
public static class Application
{
    /// <summary>Ends the loop after the current frame; every behaviour then gets OnApplicationQuit.</summary>
    public static void Quit() => GameRuntime.Current.RequestQuit();

    public static int TargetFrameRate
    {
        get => GameRuntime.Current.TargetFrameRate;
        set => GameRuntime.Current.TargetFrameRate = value;
    }
}
