using System.Numerics;

namespace Corvane.Platewise.Checking;

/// <summary>
/// The careless player's chance of winning, computed over every state it can reach: a state's chance is the
/// mean, over its tappable products, of the chance after the tap (0 after a losing tap, 1 once won). States
/// are kept by their products on the grid, which decide them. Past <see cref="StateBound"/> states the
/// computation gives up and the sampled estimate stands in.
/// </summary>
public sealed class ExactChance
{
    /// <summary>
    /// The most states the computation keeps: the reachable states of the largest records reach about 5
    /// million, some 80 MB of table; beyond this bound the checker falls back to sampling.
    /// </summary>
    public const int StateBound = 6_000_000;

    private const int StopCheckInterval = 4096;

    private readonly PlayRules _rules;
    private readonly int _stateBound;
    private readonly CancellationToken _stop;
    private readonly StateTable _chances = new();
    private bool _givenUp;

    public ExactChance(PlayRules rules, int stateBound = StateBound, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentOutOfRangeException.ThrowIfNegative(stateBound);
        _rules = rules;
        _stateBound = stateBound;
        _stop = stop;
    }

    /// <summary>The states whose chance is known.</summary>
    public int States => _chances.Count;

    /// <summary>True when the bound or the stop token ended the computation.</summary>
    public bool GaveUp => _givenUp;

    /// <summary>The chance of winning from the start, or null when the bound or the stop token came first.</summary>
    public double? FromStart()
    {
        var chance = Of(_rules.Start);
        return _givenUp ? null : chance;
    }

    /// <summary>Whether a state reached from the start can still be won; only after <see cref="FromStart"/> has finished.</summary>
    public bool IsWinnable(in PlayState state)
    {
        if (_givenUp)
        {
            throw new InvalidOperationException("the computation gave up; winnability is unknown");
        }

        return state.IsWon || (_chances.TryGet(state.OnGrid, out var chance) && chance > 0d);
    }

    private double Of(in PlayState state)
    {
        if (state.IsWon)
        {
            return 1d;
        }

        var tappable = state.Tappable;
        if (tappable == 0UL || _givenUp)
        {
            return 0d;
        }

        if (_chances.TryGet(state.OnGrid, out var known))
        {
            return known;
        }

        if (_chances.Count >= _stateBound || (_chances.Count % StopCheckInterval == 0 && _stop.IsCancellationRequested))
        {
            _givenUp = true;
            return 0d;
        }

        var sum = 0d;
        for (var left = tappable; left != 0UL; left &= left - 1)
        {
            if (_rules.TryTap(state, BitOperations.TrailingZeroCount(left), out var next))
            {
                sum += Of(next);
            }
        }

        var chance = sum / BitOperations.PopCount(tappable);
        if (!_givenUp)
        {
            _chances.Add(state.OnGrid, chance);
        }

        return chance;
    }
}
