namespace Corvane.Engine.Testing.Properties;

/// <summary>A property failed on an input; the message names the input and the seed that reruns it.</summary>
public sealed class PropertyFailedException : Exception
{
    public PropertyFailedException()
    {
    }

    public PropertyFailedException(string message)
        : base(message)
    {
    }

    public PropertyFailedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
