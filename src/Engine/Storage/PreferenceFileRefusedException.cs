namespace Corvane.Engine.Storage;

/// <summary>
/// The preference file cannot be opened for reading and writing (a permission, a folder where the file or its
/// journal belongs, an I/O error, another process holding it) while nothing says it is damaged. It is left
/// exactly as it was: moving a healthy save aside would start the player from nothing. The message names the
/// file and the reason.
/// </summary>
public sealed class PreferenceFileRefusedException : Exception
{
    public PreferenceFileRefusedException(string filePath, string reason, Exception? innerException = null)
        : base($"The saved progress '{filePath}' cannot be opened: {reason.TrimEnd('.')}. It was left as it is; the game does not start without it.", innerException)
    {
        FilePath = filePath;
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }
}
