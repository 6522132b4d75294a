namespace Corvane.Engine.Diagnostics;

/// <summary>Placeholder until the logging service lands.</summary>
public static class Log
{
    public static void Info(string message, object? context = null) => Console.WriteLine(message + context);

    public static void Warning(string message, object? context = null) => Console.WriteLine(message + context);

    public static void Error(string message, object? context = null) => Console.WriteLine(message + context);

    public static void Exception(Exception exception, object? context = null) => Console.WriteLine(exception.ToString() + context);
}
