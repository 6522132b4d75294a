using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>A sound file (WAV or OGG) known by its content path; a device loads it on first play.</summary>
public sealed class AudioClip
{
    private IAudioDevice? _device;
    private int _handle = -1;

    private AudioClip(string path) => Path = path;

    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>A clip for a content path; a missing file or another format is logged as an error and plays nothing.</summary>
    public static AudioClip Load(string contentPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentPath);
        var extension = System.IO.Path.GetExtension(contentPath);
        if (!extension.Equals(".wav", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Sound '{contentPath}' is neither WAV nor OGG; it will not play.");
        }
        else if (!File.Exists(ContentLocation.Resolve(contentPath)))
        {
            Log.Error($"Sound '{contentPath}' not found; it will not play.");
        }

        return new AudioClip(contentPath);
    }

    /// <summary>The clip's handle on a device, loading it there once; -1 when it cannot play.</summary>
    internal int HandleOn(IAudioDevice device)
    {
        if (_device != device)
        {
            _device = device;
            _handle = device.LoadClip(Path);
        }

        return _handle;
    }

    public override string ToString() => Name;
}
