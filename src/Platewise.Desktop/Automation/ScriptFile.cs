using Corvane.Engine.Content;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// Reads a script given on the command line, a regular file of at most <see cref="MaxBytes"/>, and refuses it, with
/// line numbers and reasons, unless every line is well formed.
/// </summary>
internal static class ScriptFile
{
    /// <summary>The most bytes read from a script: about 15,000 levels of scripted play.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The commands, or null with the problems written to <paramref name="error"/>.</summary>
    public static IReadOnlyList<ScriptCommand>? Read(string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (string.IsNullOrWhiteSpace(path))
        {
            error.WriteLine("--script: the file name is empty.");
            return null;
        }

        var lines = new List<string>();
        try
        {
            using var reader = new StringReader(BoundedFile.ReadAllText(path, MaxBytes));
            while (reader.ReadLine() is { } line)
            {
                lines.Add(line);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"--script: {exception.Message}");
            return null;
        }

        var (commands, problems) = ScriptParser.Parse(lines);
        foreach (var problem in problems)
        {
            error.WriteLine($"{path}: {problem}");
        }

        return problems.Count == 0 ? commands : null;
    }
}
