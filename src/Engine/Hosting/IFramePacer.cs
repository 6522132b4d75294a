namespace Corvane.Engine.Hosting;

/// <summary>Waits between a window's frames for a frame rate.</summary>
internal interface IFramePacer
{
    /// <summary>Returns once the frame may be presented; a rate of 0 or less waits for nothing.</summary>
    void Wait(int framesPerSecond);
}
