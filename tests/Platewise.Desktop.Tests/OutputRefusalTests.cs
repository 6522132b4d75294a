using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// Every file a run writes (the log, the figures, the screenshot, the recording, a script's snapshots and screenshots) is
/// refused at start when it names one of the game's own files in the data folder, however the name is spelt.
/// </summary>
public sealed class OutputRefusalTests : IDisposable
{
    private const string ScriptLine = "line 2";

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-outputs-").FullName;

    public OutputRefusalTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "data", "sub"));
        Directory.CreateSymbolicLink(Path.Combine(_folder, "link"), Path.Combine(_folder, "data"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The output, and its path under the test folder; "relative" gives it relative to the working folder.</summary>
    public static TheoryData<string, string, bool> OwnFileOutputs() => new()
    {
        { "--log", "data/prefs.db-wal", false },
        { "--stats", "data/prefs.db", false },
        { "--stats", "data/prefs.db-shm", true },
        { "--stats", "data/./sub/../prefs.db", false },
        { "--screenshot", "data/prefs.db-journal", false },
        { "--screenshot", "data/platewise.lock", true },
        { "dump", "data/prefs.db", true },
        { "dump", "link/prefs.db", false },
        { "screenshot", "data/prefs.db-wal", false },
        { "screenshot", "link/sub/../platewise.lock", true },
        { "--record", "data/prefs.db", false },
        { "--record", "link/platewise.lock", true },
    };

    [Theory]
    [MemberData(nameof(OwnFileOutputs))]
    public void An_output_naming_one_of_the_games_own_files_is_refused_before_anything_opens(string output, string path, bool relative)
    {
        var saved = SavedProgress();
        var entries = Directory.GetFileSystemEntries(In("data"));
        var target = relative ? Path.GetRelativePath(Environment.CurrentDirectory, In(path)) : In(path);
        using var error = new StringWriter();

        var code = DesktopApp.Run(Options(output, target), error);

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        var writer = output.StartsWith("--", StringComparison.Ordinal) ? output : $"{In("run.txt")}: {ScriptLine}: {output}";
        Assert.StartsWith($"{writer}: '{Path.GetFullPath(target)}' is one of the game's own files in the data folder", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(In("data/prefs.db")));
        Assert.Equal(entries, Directory.GetFileSystemEntries(In("data")));
    }

    [Theory]
    [InlineData("--stats", "data/prefs.db.json")]
    [InlineData("dump", "data/sub/prefs.db")]
    [InlineData("--log", "link/platewise.lock.log")]
    [InlineData("--record", "data/prefs.db.txt")]
    public void An_output_beside_the_games_own_files_is_written(string output, string path)
    {
        var saved = SavedProgress();

        Assert.Equal(0, DesktopApp.Run(Options(output, In(path)), TextWriter.Null));

        Assert.True(File.Exists(In(path)));
        Assert.Equal(saved, File.ReadAllBytes(In("data/prefs.db")));
    }

    private string In(string path) => Path.Combine(_folder, path);

    /// <summary>Plays once on the data folder and answers the file it saved.</summary>
    private byte[] SavedProgress()
    {
        Assert.Equal(0, DesktopApp.Run(Options(null, null), TextWriter.Null));
        return File.ReadAllBytes(In("data/prefs.db"));
    }

    /// <summary>A short headless run writing <paramref name="output"/> to <paramref name="path"/>; a script line writes from line 2 of run.txt.</summary>
    private DesktopOptions Options(string? output, string? path)
    {
        var options = new DesktopOptions(540, 960, true, 0.1, null, In("data"), null, output == "--log" ? path : null)
        {
            StatsPath = output == "--stats" ? path : null,
            ScreenshotPath = output == "--screenshot" ? path : null,
            RecordPath = output == "--record" ? path : null,
        };
        if (output is not ("dump" or "screenshot") || path is null)
        {
            return options;
        }

        // A screenshot's name goes under --screenshot-dir, so the test gives the folder there and the name in the line.
        var line = output == "dump" ? $"dump {path}" : $"screenshot {Path.GetFileName(path)}";
        File.WriteAllLines(In("run.txt"), ["# the line below writes", line]);
        return options with
        {
            ScriptPath = In("run.txt"),
            ScreenshotDirectory = output == "screenshot" ? Path.GetDirectoryName(path) : null,
        };
    }
}
