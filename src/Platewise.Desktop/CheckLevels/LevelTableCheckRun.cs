using System.Text;
using Corvane.Engine.Content;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Desktop.CheckLevels;

/// <summary>
/// Reads the table through the level loader (<see cref="LevelTable"/>), checks it and prints the verdicts; a
/// file that cannot be read gives exit code 2.
/// </summary>
internal static class LevelTableCheckRun
{
    public static int Run(string? path, CheckSettings settings, bool json, TextWriter output, TextWriter error)
    {
        var file = path ?? ContentLocation.Resolve(ConfigLoader.LevelGridsPath);
        if (string.IsNullOrWhiteSpace(file))
        {
            error.WriteLine($"{CheckLevelsCommand.Name}: the file name is empty.");
            return DesktopCommandLine.UsageExitCode;
        }

        LevelTableReading reading;
        try
        {
            reading = LevelTable.ReadFile(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{CheckLevelsCommand.Name}: cannot read {file}: {exception.Message}");
            return DesktopCommandLine.UsageExitCode;
        }
        catch (ContentLoadException exception)
        {
            error.WriteLine(exception.Message);
            return CheckReport.FailedExitCode;
        }

        // The records' own problems come back as their verdicts; what is wrong with the table as a whole
        // (no record, too many) goes to the error stream and fails the check.
        var tableProblems = reading.Problems.Where(problem => problem.Id is null).ToList();
        foreach (var problem in tableProblems)
        {
            error.WriteLine($"{file}: {problem}");
        }

        if (reading.Records.Count == 0)
        {
            return CheckReport.FailedExitCode;
        }

        var records = reading.Records.Select(record => new RecordToCheck(record.Id, record.GridData, record.TableSlots, record.Orders)).ToList();

        // SIGTERM and SIGINT (Ctrl+C) stop a long check: the searches still running end undecided and are printed.
        using var stop = new CancellationTokenSource();
        IReadOnlyList<RecordVerdict> verdicts;
        using (ProcessQuitSignals.Route(_ => stop.Cancel()))
        {
            verdicts = LevelTableChecker.Check(records, settings, stop.Token);
        }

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

        return tableProblems.Count > 0 ? CheckReport.FailedExitCode : CheckReport.ExitCode(verdicts);
    }
}
