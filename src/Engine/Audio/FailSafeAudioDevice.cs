using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>
/// Keeps a failing sound device from stopping the game: the first call that throws (a device unplugged or lost
/// mid-run) is logged once as an error, and from then on every call goes to the silent device.
/// </summary>
public sealed class FailSafeAudioDevice(IAudioDevice inner) : IAudioDevice
{
    private IAudioDevice _current = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Whether the device has failed and the game plays silent.</summary>
    public bool HasFailed => _current == SilentAudioDevice.Instance;

    public bool IsAvailable => Guard(device => device.IsAvailable, false);

    public int LoadClip(string contentPath) => Guard(device => device.LoadClip(contentPath), -1);

    public void PlayOneShot(int clip, float volume) => Guard(device => device.PlayOneShot(clip, volume));

    public int Play(int clip, float volume, bool loop) => Guard(device => device.Play(clip, volume, loop), -1);

    public void SetVolume(int voice, float volume) => Guard(device => device.SetVolume(voice, volume));

    public void Pause(int voice) => Guard(device => device.Pause(voice));

    public void Resume(int voice) => Guard(device => device.Resume(voice));

    public void Stop(int voice) => Guard(device => device.Stop(voice));

    public bool IsPlaying(int voice) => Guard(device => device.IsPlaying(voice), false);

    public void Update() => Guard(device => device.Update());

    private void Guard(Action<IAudioDevice> call) => Guard(device =>
    {
        call(device);
        return 0;
    }, 0);

    private T Guard<T>(Func<IAudioDevice, T> call, T silent)
    {
        try
        {
            return call(_current);
        }
        catch (Exception e) when (!HasFailed)
        {
            _current = SilentAudioDevice.Instance;
            Log.Error($"[Audio]: the sound device failed ({e.GetType().Name}: {e.Message}); the game goes on silent.");
            return silent;
        }
    }
}
