using System.Numerics;

namespace Corvane.Platewise.Checking;

/// <summary>
/// Whether a <see cref="PlayState"/> can still be won, for records whose exact chance was beyond its bound:
/// a depth-first search that remembers each state's answer, bounded by a number of states and a stop token.
/// </summary>
public sealed class WinnableSearch
{
    private const int StopCheckInterval = 4096;
    private const double Winnable = 1d;
    private const double Lost = 0d;

    private readonly PlayRules _rules;
    private readonly int _stateBound;
    private readonly CancellationToken _stop;
    private readonly StateTable _answers = new();
    private bool _givenUp;

    public WinnableSearch(PlayRules rules, int stateBound, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(rules);
        _rules = rules;
        _stateBound = stateBound;
        _stop = stop;
    }

    /// <summary>Null once the bound or the stop token has ended the search.</summary>
    public bool? IsWinnable(in PlayState state)
    {
        var winnable = Search(state);
        return _givenUp ? null : winnable;
    }

    private bool Search(in PlayState state)
    {
        if (state.IsWon)
        {
            return true;
        }

        if (state.Tappable == 0UL || _givenUp)
        {
            return false;
        }

        if (_answers.TryGet(state.OnGrid, out var known))
        {
            return known == Winnable;
        }

        if (_answers.Count >= _stateBound || (_answers.Count % StopCheckInterval == 0 && _stop.IsCancellationRequested))
        {
            _givenUp = true;
            return false;
        }

        for (var left = state.Tappable; left != 0UL; left &= left - 1)
        {
            if (_rules.TryTap(state, BitOperations.TrailingZeroCount(left), out var next) && Search(next))
            {
                _answers.Add(state.OnGrid, Winnable);
                return true;
            }
        }

        if (!_givenUp)
        {
            _answers.Add(state.OnGrid, Lost);
        }

        return false;
    }
}
