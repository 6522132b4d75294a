using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Audio;

/// <summary>A sound file (WAV or OGG) known by its content path; a device loads it on first play.</summary>
public sealed class AudioClip
{
    private const int Unplayable = -2;

    private IAudioDevice? _device;
    private int _handle;

    private AudioClip(string path, bool playable)
    {
        Path = path;
        _handle = playable ? -1 : Unplayable;
    }

    public string Path { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>
    /// A clip for a content path; a missing file, a refused path or another format is logged once as an error,
    /// here, and the clip plays nothing (no device is asked to load it).
    /// </summary>
    public static AudioClip Load(string contentPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentPath);
        var problem = Problem(contentPath);
        if (problem is not null)
        {
            Log.Error($"Sound '{contentPath}' {problem}; it will not play.");
        }

        return new AudioClip(contentPath, playable: problem is null);
    }

    /// <summary>The clip's handle on a device, loading it there once; -1 when it cannot play.</summary>
    internal int HandleOn(IAudioDevice device)
    {
        if (_handle == Unplayable)
        {
            return -1;
        }

        if (_device != device)
        {
            _device = device;
            _handle = device.LoadClip(Path);
        }

        return _handle;
    }

    private static string? Problem(string contentPath)
    {
        var extension = System.IO.Path.GetExtension(contentPath);
        if (!extension.Equals(".wav", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            return "is neither WAV nor OGG";
        }

        try
        {
            var file = ContentLocation.Resolve(contentPath);
            if (!File.Exists(file) && !System.IO.Directory.Exists(file))
            {
                return "not found";
            }

            // The decoder opens the path itself: a FIFO would hang it and a device never end it.
            return BoundedFile.Refusal(file, ContentRoot.MaxFileBytes) is { } refusal ? $"is refused ({refusal})" : null;
        }
        catch (ContentPathException refused)
        {
            return $"is refused ({refused.Message})";
        }
    }

    public override string ToString() => Name;
}
