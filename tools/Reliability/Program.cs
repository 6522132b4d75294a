/*
 * Runs one reliability command, chosen by the first argument, and turns its findings into an exit
 * code: 0 for none, 1 for problems found, 2 for a wrong command line. The --program option is
 * taken out first, both to set the game before a harness starts it and to leave the other
 * arguments at fixed positions. The kill, full-disk and soak commands print each problem on a line
 * starting with PROBLEM, while script only prints.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Reliability;

// platewise-reliability script ROUNDS [LOSE_EVERY]     print a script that plays ROUNDS rounds from level 0
// platewise-reliability kill KILLS [SEED] [KILL|TERM|QUIT] [LANES]   QUIT: Escape, quit request or SIGTERM after a win
// platewise-reliability soak LEVELS [LOSE_EVERY]
// platewise-reliability full-disk                 (root: mounts a 256 KiB tmpfs)
// --program PATH anywhere: the game the harnesses start (a platewise.dll, or a published native platewise)
Log.Enabled = false;
var programAt = Array.IndexOf(args, "--program");
if (programAt >= 0)
{
    // The length test comes first, so --program as the last argument gets the message and not an
    // index error.
    if (programAt + 1 >= args.Length || !File.Exists(args[programAt + 1]))
    {
        Console.Error.WriteLine("--program: name the game program, a platewise.dll or a native platewise");
        return 2;
    }

    // Made absolute so that a bare file name starts the very file checked above, not one found by
    // a search of PATH.
    HeadlessGame.Program = Path.GetFullPath(args[programAt + 1]);
    // Cuts out the option and its value: "--program x.dll kill 30" becomes "kill 30", with the
    // count at index 1.
    args = [.. args[..programAt], .. args[(programAt + 2)..]];
}

var planner = new RoundPlanner(GameContent.Load(ContentLocation.Root));
// Index 0 is the command itself. A missing argument gives the fallback, but one that is not a
// whole number throws.
int Number(int index, int fallback) => args.Length > index ? int.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : fallback;
switch (args.FirstOrDefault())
{
    case "script":
        foreach (var line in GameFlow.Script(Plans.From(planner, 0, Number(1, 10), Number(2, 0))))
        {
            Console.WriteLine(line);
        }

        return 0;
    case "kill":
        var folder = Directory.CreateTempSubdirectory("platewise-kill-").FullName;
        var signal = args.Length > 3 ? args[3] : "KILL";
        var lanes = Number(4, 1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each lane has its own data folder, content and seed, so lanes share no saved progress.
        // Seed 1 gives lanes 1, 1001 and 2001; the gap matters because a harness adds its run
        // number to the seed. The division is whole: 30 kills over 4 lanes are 7 each, 28 in all.
        var reports = Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes)
            .Select(lane => new KillHarness(Path.Combine(folder, $"lane-{lane}"), Number(2, 1) + (1000 * lane), signal, GameContent.Load(ContentLocation.Root))
                .Run(Number(1, 30) / lanes, 0, 4000, Console.Out))
            .ToList();
        var problems = reports.SelectMany(one => one.Problems).ToList();
        Console.WriteLine($"{signal}: {reports.Sum(one => one.Stops)} stops, {reports.Sum(one => one.LevelsWon)} levels won across them, {reports.Sum(one => one.ClaimsLeft)} stops left a won round unpaid and {reports.Sum(one => one.JournalsLeft)} a journal, {reports.Sum(one => one.RunsThatPlayed)} runs loaded a level, {problems.Count} problems, {clock.Elapsed.TotalSeconds:F0} s (runs in {folder})");
        // Adds up the lanes' counts per window: 2 in one lane and 3 in another print as 5. Outside
        // the quit mode there are none, and the line is left out.
        var quitWindows = reports.SelectMany(one => one.QuitWindows).GroupBy(pair => pair.Key, pair => pair.Value).Select(group => $"{group.Sum()} on {group.Key}").ToList();
        if (quitWindows.Count > 0)
        {
            Console.WriteLine("quits: " + string.Join(", ", quitWindows));
        }

        problems.ForEach(problem => Console.WriteLine("PROBLEM: " + problem));
        return problems.Count == 0 ? 0 : 1;
    case "full-disk":
        var diskProblems = FullDiskHarness.Run(planner, Console.Out);
        foreach (var problem in diskProblems)
        {
            Console.WriteLine("PROBLEM: " + problem);
        }

        return diskProblems.Count == 0 ? 0 : 1;
    case "soak":
        Log.Enabled = true;
        var report = Soak.Run(Number(1, 10_000), Number(2, 7), blockLevels: 100, Console.Out);
        Console.WriteLine($"won {report.Wins} of {report.PlannedWins}, lost {report.PlannedLosses}, saved {report.Saved}, working set growth after the first block {report.WorkingSetGrowthMB:F1} MB");
        // Logged errors are printed with their counts for reading; the exit code follows from the
        // report's problems alone.
        foreach (var (text, count) in report.Rounds.Errors)
        {
            Console.WriteLine($"error x{count}: {text}");
        }

        foreach (var problem in report.Problems())
        {
            Console.WriteLine("PROBLEM: " + problem);
        }

        return report.Problems().Any() ? 1 : 0;
    // No arguments at all also end here, since the first one is then null.
    default:
        Console.Error.WriteLine("usage: platewise-reliability [--program PATH] script ROUNDS [LOSE_EVERY] | kill KILLS [SEED] [KILL|TERM|QUIT] [LANES] | soak LEVELS [LOSE_EVERY] | full-disk");
        return 2;
}
