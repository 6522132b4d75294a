namespace Corvane.Engine.Objects;

/// <summary>A template or scene builder threw while building; nothing of it was left in the scene.</summary>
public sealed class TemplateBuildException : Exception
{
    public TemplateBuildException()
    {
    }

    public TemplateBuildException(string message)
        : base(message)
    {
    }

    public TemplateBuildException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal static TemplateBuildException For(string name, Exception inner) =>
        new($"Template '{name}' failed to build: {inner.Message}", inner);
}
