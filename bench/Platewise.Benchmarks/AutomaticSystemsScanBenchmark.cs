using BenchmarkDotNet.Attributes;
using Loomkit.Core.ECS;

namespace Corvane.Platewise.Benchmarks;

/// <summary>
/// The start-up scan for automatically created systems over the loaded assemblies: every type of every
/// assembly (the reference), and only the assemblies that reference the framework, as the game does.
/// </summary>
[MemoryDiagnoser]
public class AutomaticSystemsScanBenchmark
{
    private System.Reflection.Assembly[] _assemblies = [];

    [GlobalSetup]
    public void Setup()
    {
        // The game's assemblies are loaded by the time its first scene has.
        _ = typeof(AppManagers.MGame);
        _assemblies = AppDomain.CurrentDomain.GetAssemblies();
    }

    [Benchmark(Baseline = true)]
    public int EveryTypeOfEveryAssembly() =>
        _assemblies.Where(a => !a.IsDynamic)
            .SelectMany(a => a.GetTypes())
            .Count(t => t is { IsClass: true, IsAbstract: false } && t.IsSubclassOf(typeof(BaseSystem))
                && t.IsDefined(typeof(RegisterAutomaticallyAttribute), inherit: true));

    [Benchmark]
    public int AssembliesThatReferenceTheFramework() => AutomaticSystems.Annotated(_assemblies).Count;
}
