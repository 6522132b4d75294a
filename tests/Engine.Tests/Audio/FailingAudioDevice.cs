/*
 * Lets a test make audio calls start or stop failing while keeping what got through. Members hand
 * their call as a delegate to Checked, which throws Failure if it is set and otherwise runs the
 * call against Recorded, so a call that fails here leaves no entry in the recording.
 */
using Corvane.Engine.Audio;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Audio;

/// <summary>A recording device that, while <see cref="Failure"/> is set, throws it from every call, as a lost device would.</summary>
internal sealed class FailingAudioDevice : IAudioDevice
{
    public RecordingAudioDevice Recorded { get; } = new();

    public Exception? Failure { get; set; }

    public bool IsAvailable => Checked(() => Recorded.IsAvailable);

    public int LoadClip(string contentPath) => Checked(() => Recorded.LoadClip(contentPath));

    public void PlayOneShot(int clip, float volume) => Checked(() => Recorded.PlayOneShot(clip, volume));

    public int Play(int clip, float volume, bool loop) => Checked(() => Recorded.Play(clip, volume, loop));

    public void SetVolume(int voice, float volume) => Checked(() => Recorded.SetVolume(voice, volume));

    public void Pause(int voice) => Checked(() => Recorded.Pause(voice));

    public void Resume(int voice) => Checked(() => Recorded.Resume(voice));

    public void Stop(int voice) => Checked(() => Recorded.Stop(voice));

    public bool IsPlaying(int voice) => Checked(() => Recorded.IsPlaying(voice));

    public void Update() => Checked(Recorded.Update);

    /// <summary>
    /// Adapts calls without a result by returning a dummy 0. That return makes the lambda a
    /// Func&lt;int&gt;, so it binds to the generic overload below instead of calling this one
    /// again.
    /// </summary>
    private void Checked(Action call) => Checked(() =>
    {
        call();
        return 0;
    });

    private T Checked<T>(Func<T> call) => Failure is { } failure ? throw failure : call();
}
