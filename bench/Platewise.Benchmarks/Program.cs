/*
 * Runs the level soak, in a child process when the game's runtime settings are missing, or
 * otherwise the BenchmarkDotNet switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Corvane.Platewise.Benchmarks;

if (args is ["--soak", ..])
{
    if (!GameRuntime.IsCurrent)
    {
        return GameRuntime.RunAgain(args);
    }

    LevelSoak.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000);
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
