namespace Corvane.Platewise.Desktop.Automation;

/// <summary>Reads a script given on the command line and refuses it, with line numbers and reasons, unless every line is well formed.</summary>
internal static class ScriptFile
{
    /// <summary>The commands, or null with the problems written to <paramref name="error"/>.</summary>
    public static IReadOnlyList<ScriptCommand>? Read(string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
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
