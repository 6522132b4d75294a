using Corvane.Engine.Diagnostics;
using Corvane.Platewise.Fuzzing;
using SharpFuzz;

// platewise-fuzz TARGET                 read inputs from AFL++ (run under afl-fuzz, see tools/fuzz.sh)
// platewise-fuzz TARGET --replay PATH   run every file under PATH once and report the ones that fail
string[] names = ["level-record", "level-table", "config", "stored-values", "script"];
if (args.Length is not (1 or 3) || !names.Contains(args[0]) || (args.Length == 3 && args[1] != "--replay"))
{
    Console.Error.WriteLine($"usage: platewise-fuzz TARGET [--replay PATH]; targets: {string.Join(", ", names)}");
    return 2;
}

var scratch = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
if (args.Length == 3)
{
    Log.Enabled = false;
    using var replayed = new FuzzTargets(scratch);
    return Replay.Files(replayed, args[0], args[2], Console.Out);
}

FuzzTargets? targets = null;
Fuzzer.OutOfProcess.Run(stream =>
{
    if (targets is null)
    {
        Log.Enabled = false;
        targets = new FuzzTargets(scratch);
    }

    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    targets.Run(args[0], buffer.ToArray());
});
targets?.Dispose();
return 0;
