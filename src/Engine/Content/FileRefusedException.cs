namespace Corvane.Engine.Content;

/// <summary>
/// A file the game was asked to read is not a regular file or is larger than the bound for its kind. It is an
/// <see cref="IOException"/>, so every reader that refuses an unreadable file refuses this one the same way.
/// </summary>
public sealed class FileRefusedException(string path, string message) : IOException(message)
{
    /// <summary>The path as it was given.</summary>
    public string FilePath { get; } = path;
}
