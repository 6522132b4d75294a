using Corvane.Engine.Loop;

namespace Loomkit.Utilities;

/// <summary>
/// Class-wide state that belongs to the running game: it is made afresh when another runtime has become
/// current, so a process that runs several games one after another (the tests) never sees a stale one.
/// </summary>
public sealed class RuntimeScoped<T>(Func<T> create)
{
    private GameRuntime? _runtime;
    private T _value = default!;

    public T Value
    {
        get
        {
            var current = GameRuntime.Current;
            if (!ReferenceEquals(_runtime, current))
            {
                _runtime = current;
                _value = create();
            }

            return _value;
        }
    }
}
