using Corvane.Engine.Objects;

namespace Corvane.Engine.Loop;

/// <summary>
/// The enabled behaviours with per-frame work (<see cref="FrameHooks"/>) in the order they were enabled, and
/// those waiting for Start. Removal leaves a hole that is closed after the frame's destroys, so a pass never
/// skips or repeats a behaviour; behaviours enabled during a pass join the next one.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour?> _enabled = [];
    private readonly List<Behaviour> _startQueue = [];
    private int _holes;

    public int Count => _enabled.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.UpdateSlot >= 0 || !FrameHooks.HasPerFrameWork(behaviour))
        {
            return;
        }

        behaviour.UpdateSlot = _enabled.Count;
        _enabled.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if (behaviour.UpdateSlot < 0)
        {
            return;
        }

        _enabled[behaviour.UpdateSlot] = null;
        behaviour.UpdateSlot = -1;
        _holes++;
    }

    public void ScheduleStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    /// <summary>Starts every queued behaviour that is still enabled, including those queued during the pass.</summary>
    public void RunStartPass()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            if (!behaviour.IsStarted && behaviour.IsEnabledCalled && !behaviour.IsDestroyed)
            {
                behaviour.MarkStarted();
                behaviour.Invoke(Hook.Start);
            }
        }

        _startQueue.Clear();
    }

    /// <summary>Calls a per-frame hook on every started behaviour that was enabled when the pass began.</summary>
    public void Run(Hook hook)
    {
        var count = _enabled.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _enabled[i];
            if (behaviour is { IsStarted: true })
            {
                behaviour.Invoke(hook);
            }
        }
    }

    public void CloseHoles()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _enabled.Count; read++)
        {
            var behaviour = _enabled[read];
            if (behaviour is null)
            {
                continue;
            }

            behaviour.UpdateSlot = write;
            _enabled[write++] = behaviour;
        }

        _enabled.RemoveRange(write, _enabled.Count - write);
        _holes = 0;
    }
}
