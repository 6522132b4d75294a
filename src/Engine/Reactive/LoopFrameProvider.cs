using Corvane.Engine.Diagnostics;
using R3;

namespace Corvane.Engine.Reactive;

/// <summary>
/// R3's frame provider, ticked by the loop right after Update. Work registered during a tick first runs on
/// the next one; work that throws is logged and dropped.
/// </summary>
internal sealed class LoopFrameProvider(Func<long> frameCount) : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem?> _items = [];

    public override long GetFrameCount() => frameCount();

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback);

    public void Tick()
    {
        var count = _items.Count;
        var frame = frameCount();
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var item = _items[i]!;
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
#pragma warning disable CA1031 // Failing work must never stop the loop.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception);
                keep = false;
            }

            if (!keep)
            {
                _items[i] = null;
                removed = true;
            }
        }

        if (removed)
        {
            _items.RemoveAll(static item => item is null);
        }
    }
}
