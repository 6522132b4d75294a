using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// Keeps a failing sound device from stopping the game: the first call that throws (a device unplugged or lost
/// mid-run) is logged once as an error, and from then on every call goes to the silent device.
/// </summary>
/// <remarks>
/// The calls are static lambdas handed their arguments as state, so no closure is made per call: the window
/// updates the device every frame, and a frame allocates nothing.
/// </remarks>
public sealed class FailSafeAudioDevice(IAudioDevice inner) : IAudioDevice
{
    private IAudioDevice _current = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Whether the device has failed and the game plays silent.</summary>
    public bool HasFailed => _current == SilentAudioDevice.Instance;

    public bool IsAvailable => Guard(0, static (device, _) => device.IsAvailable, false);

    public int LoadClip(string contentPath) => Guard(contentPath, static (device, path) => device.LoadClip(path), -1);

    public void PlayOneShot(int clip, float volume) => Guard((clip, volume), static (device, call) => device.PlayOneShot(call.clip, call.volume));

    public int Play(int clip, float volume, bool loop) => Guard((clip, volume, loop), static (device, call) => device.Play(call.clip, call.volume, call.loop), -1);

    public void SetVolume(int voice, float volume) => Guard((voice, volume), static (device, call) => device.SetVolume(call.voice, call.volume));

    public void Pause(int voice) => Guard(voice, static (device, voice) => device.Pause(voice));

    public void Resume(int voice) => Guard(voice, static (device, voice) => device.Resume(voice));

    public void Stop(int voice) => Guard(voice, static (device, voice) => device.Stop(voice));

    public bool IsPlaying(int voice) => Guard(voice, static (device, voice) => device.IsPlaying(voice), false);

    public void Update() => Guard(0, static (device, _) => device.Update());

    private void Guard<TArguments>(TArguments arguments, Action<IAudioDevice, TArguments> call)
    {
        try
        {
            call(_current, arguments);
        }
        catch (Exception e) when (!HasFailed)
        {
            Fail(e);
        }
    }

    private T Guard<TArguments, T>(TArguments arguments, Func<IAudioDevice, TArguments, T> call, T silent)
    {
        try
        {
            return call(_current, arguments);
        }
        catch (Exception e) when (!HasFailed)
        {
            Fail(e);
            return silent;
        }
    }

    private void Fail(Exception e)
    {
        _current = SilentAudioDevice.Instance;
        Log.Error($"[Audio]: the sound device failed ({e.GetType().Name}: {e.Message}); the game goes on silent.");
    }
}
