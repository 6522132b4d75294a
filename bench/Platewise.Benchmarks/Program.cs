using System.Globalization;
using BenchmarkDotNet.Running;
using Corvane.Platewise.Benchmarks;

if (args is ["--soak", ..])
{
    LevelSoak.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
