using System.Collections;
using Corvane.Engine.Tasks;

namespace Loomkit.Utilities;

/// <summary>
/// A sequence that advances one step per frame. Whoever runs it calls <see cref="Step"/> once a frame (from
/// a behaviour's Update) or hands it to <see cref="RunAsync"/>, which takes the first step at once and one
/// more in every later frame. It ends by itself or when stopped.
/// </summary>
public sealed class FrameSequence
{
    private readonly IEnumerator _steps;

    internal FrameSequence(IEnumerable steps) => _steps = steps.GetEnumerator();

    /// <summary>True once the sequence has run its last step or has been stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Runs one step; returns false once the sequence has ended.</summary>
    public bool Step()
    {
        if (IsFinished)
        {
            return false;
        }

        if (!_steps.MoveNext())
        {
            IsFinished = true;
        }

        return !IsFinished;
    }

    /// <summary>Ends the sequence without running any further step.</summary>
    public void Stop() => IsFinished = true;

    /// <summary>Steps now and then once in every later frame until the sequence ends or is cancelled.</summary>
    public async Task RunAsync(CancellationToken cancellation = default)
    {
        while (Step())
        {
            await Wait.NextFrame(cancellation);
        }
    }
}
