using System.Text;
using Corvane.Engine.Content;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.CheckLevels;

/// <summary>Reads the table, checks it and prints the verdicts; a file that cannot be read gives exit code 2.</summary>
internal static class LevelTableCheckRun
{
    public static int Run(string? path, CheckSettings settings, bool json, TextWriter output, TextWriter error)
    {
        var file = path ?? ContentLocation.Resolve(ConfigLoader.LevelGridsPath);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{CheckLevelsCommand.Name}: cannot read {file}: {exception.Message}");
            return DesktopCommandLine.UsageExitCode;
        }

        IReadOnlyList<LevelGridItem> records;
        try
        {
            using var reader = new StringReader(text);
            records = LevelGridsConfig.ReadCsv(reader, file).Items;
        }
        catch (ContentLoadException exception)
        {
            error.WriteLine(exception.Message);
            return CheckReport.FailedExitCode;
        }

        if (records.Count == 0)
        {
            error.WriteLine($"{file}: the table holds no level record");
            return CheckReport.FailedExitCode;
        }

        var verdicts = LevelTableChecker.Check(records, settings);
        if (json)
        {
            using var buffer = new MemoryStream();
            CheckReport.WriteJson(verdicts, buffer);
            output.Write(Encoding.UTF8.GetString(buffer.ToArray()));
        }
        else
        {
            CheckReport.WriteText(verdicts, output);
        }

        return CheckReport.ExitCode(verdicts);
    }
}
