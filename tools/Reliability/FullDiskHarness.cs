/*
 * Proves that a full disk costs the player nothing, by driving one scripted game process through
 * its log. Run mounts a tiny filesystem for the game's data only, then alternates between WaitFor,
 * which polls the log until the game reaches a point, and the act that point calls for: Fill takes
 * the space, deleting the filler gives it back. Once the game has ended, its log and a copy of its
 * saved progress are judged. Failed expectations come back as a list of problems, while a run that
 * never reaches an awaited point throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// The game on a real filesystem that fills while it plays (a 256 KiB tmpfs; needs root): once the first level
/// loads the harness fills the filesystem, waits until the game reports the failed save and has won two more
/// rounds, frees the space and lets the script finish. The game must have played on, logged the failure once,
/// saved everything that waited once space came back, and left a whole file whose <c>Level</c> is every win.
/// </summary>
public static class FullDiskHarness
{
    /// <summary>
    /// The script must outlast the two wins awaited after the failure: were the failed save first
    /// seen at 11 wins, the harness would wait for a 13th that never comes, and throw when the game
    /// exits.
    /// </summary>
    private const int Rounds = 12;

    /// <summary>
    /// Granted afresh to each wait, not shared across the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static IReadOnlyList<string> Run(RoundPlanner planner, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(planner);
        ArgumentNullException.ThrowIfNull(progress);
        var work = Directory.CreateTempSubdirectory("platewise-full-disk-").FullName;
        var mount = Directory.CreateDirectory(Path.Combine(work, "small")).FullName;
        // Mounted before the try, so the umount in the finally block runs only for a mount that
        // succeeded.
        Shell("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mount);
        var problems = new List<string>();
        try
        {
            var data = Path.Combine(mount, "data");
            var script = Path.Combine(work, "script.txt");
            // Script and log sit beside the mount, not in it, so the game can still log its failed
            // save when the small filesystem has no room.
            var log = Path.Combine(work, "run.log");
            File.WriteAllLines(script, GameFlow.Script(Plans.From(planner, 0, Rounds, loseEvery: 0)));
            // Declared inside the try so that the game is disposed, and killed if still running,
            // before the finally block unmounts its data folder.
            using var game = HeadlessGame.Start(data, script, log, seed: 1);

            WaitFor(log, lines => lines.Any(line => line.Contains("lvl index", StringComparison.Ordinal)), game);
            var filler = Fill(mount);
            progress.WriteLine($"filled the filesystem with {new FileInfo(filler).Length:N0} bytes");
            var failedAt = WaitFor(log, lines => lines.Any(line => line.Contains("[PreferenceStore] Saving to", StringComparison.Ordinal)), game);
            // Counted in the same snapshot that showed the failure: with 1 win there, the next
            // wait ends at 3.
            var winsBefore = HeadlessGame.Wins(failedAt);
            WaitFor(log, lines => HeadlessGame.Wins(lines) >= winsBefore + 2, game);
            File.Delete(filler);
            progress.WriteLine($"freed the space after {HeadlessGame.Wins(File.ReadAllLines(log))} wins");

            if (!game.WaitForExit(Patience))
            {
                game.Kill();
                problems.Add("the run did not finish its script");
            }
            else if (game.ExitCode != 0)
            {
                problems.Add($"the run ended with exit code {game.ExitCode}; standard error:\n{game.StandardError}");
            }

            // Read again now that the game has ended, because the earlier snapshots stop at the
            // points awaited.
            var lines = File.ReadAllLines(log);
            var saved = DurableProgress.Read(data, Path.Combine(work, "as-left"));
            var failures = lines.Count(line => line.Contains("[PreferenceStore] Saving to", StringComparison.Ordinal));
            progress.WriteLine($"{HeadlessGame.Wins(lines)} wins, {failures} failure line(s), saved {saved}");
            if (saved.Integrity != "ok")
            {
                problems.Add($"prefs.db fails the integrity check: {saved.Integrity}");
            }

            // With no round lost, 12 rounds must leave won level 12, no claim waiting and 12
            // rewards in Money.
            if (saved.WonLevel != Rounds || saved.HasClaim || saved.Money != Rounds * planner.RewardPerWin)
            {
                problems.Add($"{saved} was saved after a script that wins and claims {Rounds} levels");
            }

            if (failures != 1)
            {
                problems.Add($"the failed save was logged {failures} times, not once");
            }

            if (!lines.Any(line => line.Contains("takes changes again", StringComparison.Ordinal)))
            {
                problems.Add("the store never reported that it takes changes again");
            }
        }
        finally
        {
            // The order matters: a mounted folder cannot be removed, and the saved data is gone
            // after this, so it is read above.
            Shell("umount", mount);
            Directory.Delete(work, recursive: true);
        }

        return problems;
    }

    private static string Fill(string mount)
    {
        var filler = Path.Combine(mount, "filler");
        var block = new byte[4096];
        // A buffer size of 1 turns off FileStream's own buffering, so running out of space fails a
        // Write inside the try and not the closing of the stream. The stream is closed on return,
        // which lets deleting the file free its blocks.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // No space left: the filesystem is full, as wanted.
        }

        return filler;
    }

    /// <summary>
    /// Returns the log lines that satisfied the condition. The condition is tested before the exit
    /// check, so a game that has already ended still passes if the log just read shows what was
    /// awaited.
    /// </summary>
    private static string[] WaitFor(string log, Func<string[], bool> seen, GameChild game)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            if (seen(lines))
            {
                return lines;
            }

            if (game.HasExited)
            {
                throw new InvalidOperationException($"the run ended (exit code {game.ExitCode}) before the harness saw what it waited for; standard error:\n{game.StandardError}");
            }

            Thread.Sleep(5);
        }

        throw new TimeoutException("the run did not reach the awaited point in time");
    }

    /// <summary>
    /// Throws on a non-zero exit code: if a failed mount went unnoticed, Fill would write to the
    /// ordinary disk under the temporary folder.
    /// </summary>
    private static void Shell(string command, params string[] arguments)
    {
        using var process = Process.Start(command, arguments);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} failed with exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
