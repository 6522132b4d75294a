/*
 * Measures one set of an observable value while a single subscriber adds what it receives to a
 * running sum.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Engine.Reactive;

namespace Corvane.Engine.Benchmarks;

/// <summary>Setting an observable value that one subscriber follows.</summary>
[MemoryDiagnoser]
public class ObservableValueBenchmark : IDisposable
{
    private readonly ObservableValue<int> _value = new();
    private IDisposable? _subscription;
    private int _seen;
    private int _next;

    [GlobalSetup]
    public void Setup() => _subscription = _value.Subscribe(v => _seen += v);

    [Benchmark]
    public int SetWithOneSubscriber()
    {
        // Counting up makes each set differ from the value before it, and returning the sum gives
        // the work a visible result.
        _value.Value = ++_next;
        return _seen;
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _value.Dispose();
        GC.SuppressFinalize(this);
    }
}
