using System.Text.Json;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>Writes a run's figures as the JSON of <c>--stats</c>.</summary>
internal static class RunStatisticsFile
{
    /// <summary>False, with an error logged, when the file cannot be written.</summary>
    public static bool Write(string path, RunFigures figures)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, JsonSerializer.Serialize(figures, RunFiguresJson.Default.RunFigures));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"--stats: could not write {path}: {exception.Message}");
            return false;
        }
    }
}
