/*
 * Damages a private copy of the game's content and checks that the fault is reported with the file
 * and the place. CopyOfContent fills a temporary folder that belongs to one test case and that
 * Dispose deletes, so the shipped files stay as they are. Some tests run DesktopApp.Run and read
 * its exit code and error writer, while one calls GameContent.Load to see which of two faults
 * wins. The last two use ContentAhead, where Start reads the content early and Take hands it to
 * the run, and check what becomes of warnings and failures from the early read.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class ContentRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("config/CoreConfig.json", "{\n  \"productMoveSpeed\": 12,\n  \"customerMoveSpeed\": oops\n}", "line 3")]
    [InlineData("config/LevelsConfig.json", null, "was not found")]
    [InlineData("config/UIConfig.json", "[1, 2]", "line 1")]
    [InlineData("config/UIConfig.json", "{ \"uiEntities\": [] }", "it names no UI template")]
    [InlineData("config/UIConfig.json", "{ \"uiEntities\": [{ \"prefab\": \"UIWMainTemplate\" }, { \"prefab\": \"UIWNowhere\" }] }", "entry 2 names the unknown template 'UIWNowhere'")]
    public void A_missing_or_malformed_configuration_file_is_refused_naming_the_file_and_the_place_with_exit_code_2(string file, string? text, string where)
    {
        var content = CopyOfContent();
        var path = Path.Combine(content, file);
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        using var error = new StringWriter();
        // The data folder lies inside the test's own folder and is deleted with it. The 0.1 is the
        // quit-after time in seconds, which keeps a run short if it accepts the content by
        // mistake.
        var options = new DesktopOptions(540, 960, Headless: false, 0.1, null, Path.Combine(_folder, "data"), null, null);

        var code = DesktopApp.Run(options, error, new ContentRoot(content));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains($"'{file}'", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(where, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the expected message; an
    /// empty text to find means that the file is cut in half instead. The reward of 1000001 is one
    /// above the upper limit. In the last row the added "unused" key takes over the old array, so
    /// the JSON stays well formed and only the null is at fault. The line and column numbers follow
    /// the layout of the shipped files, so moving lines in those files means updating them here.
    /// </summary>
    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "config/CoreConfig.json", "\"art/burger.png\"", "\"../../../etc/hostname\"", "field productsData[0].activeSprite: Content path '../../../etc/hostname' is refused" },
        { "config/CoreConfig.json", "\"art/burger.png\"", "\"\"", "field productsData[0].activeSprite: Content path '' is refused: it is empty." },
        { "config/CoreConfig.json", "\"rewardPerLevel\": 50", "\"rewardPerLevel\": 1000001", "Cannot load 'config/CoreConfig.json': field rewardPerLevel: 1000001 is outside 0 to 1,000,000." },
        { "config/ColorSchemesConfig.json", "\"config/ColorSchemes/MintScheme.json\"", "\"../MintScheme.json\"", "Cannot load 'config/ColorSchemesConfig.json': line 8, column" },
        { "config/DynamicDifficultyConfig.json", "", "", "Cannot load 'config/DynamicDifficultyConfig.json'" },
        { "levels/levels.csv", "Id,GridData", "Id,Grid", "levels/levels.csv" },
        { "config/CoreConfig.json", "\"customersSprites\": [", "\"customersSprites\": null, \"unused\": [", "Cannot load 'config/CoreConfig.json': line 69, column 27, field $.customersSprites:" },
    };

    [SkippableTheory]
    [InlineData("config/DevConfig.json")]
    [InlineData("levels/levels.csv")]
    public async Task A_configuration_file_that_is_a_FIFO_is_refused_naming_it_instead_of_waiting_for_a_writer(string file)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The FIFO is made with Linux's mkfifo.");
        var content = CopyOfContent();
        var path = Path.Combine(content, file);
        // mkfifo fails when the path already exists, so the copied file has to go first.
        File.Delete(path);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            // The pipe must exist before the run starts, or the file would be reported as missing
            // instead.
            await mkfifo.WaitForExitAsync();
        }

        using var error = new StringWriter();
        var options = new DesktopOptions(540, 960, Headless: true, 0.1, null, Path.Combine(_folder, "data"), null, null);

        // Bounded, so that a FIFO opened by mistake fails the test instead of hanging the run.
        var code = await Task.Run(() => DesktopApp.Run(options, error, new ContentRoot(content))).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains($"Content file '{file}' could not be read: '{path}' is not a regular file", error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_content_path_outside_the_folder_or_a_truncated_file_is_refused_naming_the_file_and_the_place(string file, string find, string replace, string expected)
    {
        var content = CopyOfContent();
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing, so without this check an
        // edited shipped file would show up as a puzzling failure further down. An empty text to
        // find passes, as every string contains it.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, find.Length == 0 ? text[..(text.Length / 2)] : text.Replace(find, replace, StringComparison.Ordinal));
        using var error = new StringWriter();
        var options = new DesktopOptions(540, 960, Headless: true, 0.1, null, Path.Combine(_folder, "data"), null, null);

        var code = DesktopApp.Run(options, error, new ContentRoot(content));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// In each pair the first file is read before the later one, so a change in the reading order
    /// means changing these pairs.
    /// </summary>
    [Theory]
    [InlineData("levels/levels.csv", "config/DevConfig.json")]
    [InlineData("config/CoreConfig.json", "config/VibrationsConfig.json")]
    [InlineData("config/ColorSchemesConfig.json", "config/UIConfig.json")]
    public void Of_several_faulty_files_the_first_in_reading_order_is_reported(string first, string later)
    {
        var content = CopyOfContent();
        File.WriteAllText(Path.Combine(content, first), "{ oops");
        File.WriteAllText(Path.Combine(content, later), "{ oops");

        // Loading directly gives access to the exception, whose ContentFile names the refused file
        // without any parsing of the message.
        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(new ContentRoot(content)));

        Assert.Equal(first, refused.ContentFile);
    }

    [Fact]
    public async Task What_reading_the_content_ahead_logs_reaches_the_sinks_listening_when_the_run_takes_it()
    {
        var content = CopyOfContent();
        File.WriteAllText(Path.Combine(content, "config/DynamicDifficultyConfig.json"), """{ "WinsInARowToIncreaseDifficulty": 0 }""");
        var root = new ContentRoot(content);
        // Waiting here ends the early read before the sink is added, so the warning can reach the
        // sink only if Take passes it on.
        await ContentAhead.Start(root);
        var logFile = new CapturingLogSink();
        Log.AddSink(logFile);
        try
        {
            var taken = await ContentAhead.Take(root, levels: null);

            // The file says 0, which is loaded as 1, and the correction is logged exactly once.
            Assert.Equal(1, taken.DynamicDifficulty.WinsInARowToIncreaseDifficulty);
            Assert.Equal(1, logFile.CountOf(LogSeverity.Warning, "DynamicDifficultyConfig.WinsInARowToIncreaseDifficulty"));
        }
        finally
        {
            // Log is shared by the whole process, so a sink left behind would go on collecting
            // messages from other tests.
            Log.RemoveSink(logFile);
        }
    }

    [Fact]
    public async Task A_broken_shipped_table_read_ahead_does_not_refuse_a_run_given_its_own_table()
    {
        var content = CopyOfContent();
        File.WriteAllText(Path.Combine(content, "levels/levels.csv"), "Id,Grid\n1,1\n");
        var root = new ContentRoot(content);
        // The task is kept and not awaited yet, because it is expected to fail and would end the
        // test here.
        var ahead = ContentAhead.Start(root);
        // This table comes from the shipped folder and not from the damaged copy, so it loads.
        var table = LevelTable.LoadShipped(ContentLocation.Root);

        var taken = await ContentAhead.Take(root, table);

        Assert.Same(table, taken.LevelGrids);
        // Shows that the early read did fail, so Take succeeded in spite of the broken table and
        // not because the damage went unnoticed.
        await Assert.ThrowsAsync<ContentLoadException>(() => ahead);
    }

    /// <summary>
    /// Works once per test instance: File.Copy without overwrite throws when the target is already
    /// there.
    /// </summary>
    private string CopyOfContent()
    {
        var copy = Path.Combine(_folder, "content");
        foreach (var source in Directory.EnumerateFiles(ContentLocation.Directory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so config/CoreConfig.json lands in the
            // copy's own config folder, which is created first because File.Copy does not create
            // folders.
            var target = Path.Combine(copy, Path.GetRelativePath(ContentLocation.Directory, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return copy;
    }
}
