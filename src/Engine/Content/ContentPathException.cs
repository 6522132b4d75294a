namespace Corvane.Engine.Content;

/// <summary>A content path was refused: it was absolute, rooted, held a <c>..</c> segment or left the root.</summary>
public sealed class ContentPathException : Exception
{
    public ContentPathException(string requestedPath, string reason)
        : base($"Content path '{requestedPath}' is refused: {reason}.")
    {
        RequestedPath = requestedPath;
    }

    /// <summary>The path as the caller gave it.</summary>
    public string RequestedPath { get; }
}
