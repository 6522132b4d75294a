using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Desktop;

/// <summary>Reads a level grid table given on the command line and refuses it, with row and reason, unless the level loader accepts it.</summary>
internal static class LevelTableFile
{
    /// <summary>The table, or null with the problems written to <paramref name="error"/>.</summary>
    public static LevelGridsConfig? Read(string path, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            error.WriteLine("--levels: the file name is empty.");
            return null;
        }

        LevelTableReading reading;
        try
        {
            reading = LevelTable.ReadFile(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ContentLoadException)
        {
            error.WriteLine($"--levels: {exception.Message}");
            return null;
        }

        foreach (var problem in reading.Problems)
        {
            error.WriteLine($"{path}: {problem}");
        }

        return reading.Table;
    }
}
