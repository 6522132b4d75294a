/*
 * Checks how the game treats a save file it cannot open at start or cannot write at quit. The
 * start cases put a folder where SQLite needs its journal, run the game in-process or as a real
 * program, and compare the file's bytes and the folder's entries before and after. The quit case
 * loads a healthy save, makes its folder read-only, changes a value and disposes the load, which
 * is when the pending change is written or reported. Data and SavePath give the tests and the game
 * the same paths.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Storage;
using Corvane.Platewise.Desktop.CommandLine;
using Corvane.Platewise.Desktop.Startup;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Saved progress the game cannot open ends the start untouched; progress it cannot save at quit is named.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// Dispose deletes this folder, so a test that makes part of it read-only must undo that before
    /// it ends.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-saved-").FullName;

    private string Data => Path.Combine(_folder, "data");

    private string SavePath => Path.Combine(Data, DesktopApp.PreferencesFile);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_that_cannot_be_opened_ends_the_start_with_exit_code_2_naming_it_and_leaves_it_as_it_was(bool headless)
    {
        var saved = HealthySaveWithAJournalFolder();
        using var error = new StringWriter();

        // Both the windowed and headless settings must end with the same code and message, so the
        // refusal does not depend on how the game is shown.
        var code = DesktopApp.Run(new DesktopOptions(540, 960, headless, 0.1, null, Data, null, null), error);

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains($"The saved progress '{SavePath}' cannot be opened: '{SavePath}-journal', where SQLite keeps the file's journal, is a folder", error.ToString(), StringComparison.Ordinal);
        AssertUntouched(saved);
    }

    [SkippableFact]
    public async Task The_real_program_refuses_it_the_same_way()
    {
        Skip.If(OperatingSystem.IsWindows(), "A folder in place of the journal is a POSIX case.");
        var saved = HealthySaveWithAJournalFolder();

        using var game = GameProcess.Start("--headless", "--quit-after", "0", "--data-dir", Data);

        // Waiting for the exit comes first, so the error text is read once the program has
        // finished. The refusal must open that text, with nothing printed before it.
        Assert.Equal(DesktopCommandLine.UsageExitCode, await game.WaitForExit());
        Assert.StartsWith($"The saved progress '{SavePath}' cannot be opened", game.StandardError, StringComparison.Ordinal);
        AssertUntouched(saved);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_the_folder_refused_is_written_at_quit_once_it_takes_changes_again_or_named_on_standard_error(bool freedBeforeQuit)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("The folder is made read-only with Linux's file modes or chattr.");
        }

        // The store is closed before the game loads the file, leaving 4 as the durable level that
        // the later change is measured against.
        using (var store = PreferenceStore.Open(SavePath))
        {
            store.SetInt("Level", 4);
        }

        using var error = new StringWriter();
        var load = StartupLoad.Start(SavePath, ContentLocation.Root, levels: null, error);
        Assert.NotNull(load.Finish());
        // The folder turns read-only only after the load has finished, so the test meets a refused
        // change and not a refused start.
        var readOnly = ReadOnlyFolder.Make(Data);
        try
        {
            // SQLite cannot make the journal it needs for the change, so the change waits in memory.
            Preferences.Current.SetInt("Level", 5);
            // The game goes on reading the new value although the file still holds 4.
            Assert.Equal(5, Preferences.Current.GetInt("Level"));
            if (freedBeforeQuit)
            {
                readOnly.Dispose();
            }

            // Disposing the load is the quit: it tries the waiting change once more. With the
            // folder freed, 5 reaches the file; otherwise the change is named in the error text.
            load.Dispose();
        }
        finally
        {
            // This may be the second Dispose, so the read-only guard has to accept being disposed
            // twice. It must run even after a failure, or the temporary folder could not be
            // deleted.
            readOnly.Dispose();
        }

        using var reopened = PreferenceStore.Open(SavePath);
        // Freed before quit, the file holds 5 and nothing is reported. Not freed, it keeps 4 and
        // the message gives the key, value and type that were lost.
        Assert.Equal(freedBeforeQuit ? 5 : 4, reopened.GetInt("Level"));
        Assert.Equal(freedBeforeQuit ? string.Empty : $"Not saved: '{SavePath}' did not take these changes at quit: Level = 5 (int).{Environment.NewLine}", error.ToString());
    }

    // A save with a level won, and a folder where SQLite would make its journal: the bytes and the folder's entries.
    private (byte[] Bytes, string[] Entries) HealthySaveWithAJournalFolder()
    {
        // The save must be written and closed before the journal folder is created, because SQLite
        // could not make its journal for this write afterwards.
        using (var store = PreferenceStore.Open(SavePath))
        {
            store.SetInt("Level", 9);
        }

        Directory.CreateDirectory(SavePath + "-journal");
        return (File.ReadAllBytes(SavePath), Entries());
    }

    private void AssertUntouched((byte[] Bytes, string[] Entries) saved)
    {
        // Comparing bytes as well as names catches a save rewritten in place, which would leave
        // the list of entries unchanged.
        Assert.Equal(saved.Bytes, File.ReadAllBytes(SavePath));
        Assert.Equal(saved.Entries, Entries());
    }

    // The lock file comes and goes with each run; everything else in the data folder must stay as it was.
    private string[] Entries() =>
        [.. Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).OfType<string>().Where(name => name != DataFolderLock.FileName).Order(StringComparer.Ordinal)];
}
