using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// Decides whether a level can be won from a round, played as <see cref="CarefulPlay"/> plays it, depth first,
/// trying taps that serve the serving customer before taps that park a product on the table, kinds needed
/// soonest first. What it learns is kept: states proven lost, and for states proven winnable one tap that
/// keeps them so. The search is bounded by a number of states and a stop token; past either it answers
/// "undecided".
/// </summary>
public sealed class LevelSolver
{
    public const int DefaultStateLimit = 1_000_000;

    private const int StopCheckInterval = 1024;

    private readonly RoundLevel _level;
    private readonly int _stateLimit;
    private readonly HashSet<StateKey> _dead = [];
    private readonly Dictionary<StateKey, int> _winningTap = [];
    private readonly int[] _candidates;
    private readonly long[] _ranks;
    private readonly CancellationToken _stop;
    private bool _exhausted;

    public LevelSolver(RoundLevel level, int stateLimit = DefaultStateLimit, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentOutOfRangeException.ThrowIfNegative(stateLimit);
        _level = level;
        _stateLimit = stateLimit;
        _stop = stop;
        _candidates = new int[level.ProductCount * (level.ProductCount + 1)];
        _ranks = new long[level.ProductCount];
    }

    /// <summary>The states examined so far, over every question asked of this solver.</summary>
    public int StatesExplored { get; private set; }

    /// <summary>True when the bound has been reached; every later question is undecided.</summary>
    public bool IsExhausted => _exhausted;

    public SolveResult Solve()
    {
        var start = CarefulPlay.Start(_level);
        return IsWinnable(start) switch
        {
            true => Won(start),
            false => new SolveResult(SolveOutcome.Unwinnable, [], 0, StatesExplored),
            null => new SolveResult(SolveOutcome.Undecided, [], 0, StatesExplored),
        };
    }

    /// <summary>Whether the level can still be won from the state; null when the bound stops the search first.</summary>
    public bool? IsWinnable(Round state)
    {
        if (Search(state, 0))
        {
            return true;
        }

        return _exhausted ? null : false;
    }

    private SolveResult Won(Round start)
    {
        var taps = new List<GridPosition>();
        var most = 0;
        var state = start;
        while (state.Phase != RoundPhase.Won)
        {
            var product = _winningTap[StateKey.Of(state)];
            taps.Add(_level.Cells[product]);
            state = CarefulPlay.After(state, product)!;
            most = Math.Max(most, state.TableCount);
        }

        return new SolveResult(SolveOutcome.Winnable, taps, most, StatesExplored);
    }

    private bool Search(Round state, int depth)
    {
        if (state.Phase == RoundPhase.Won)
        {
            return true;
        }

        var key = StateKey.Of(state);
        if (_winningTap.ContainsKey(key))
        {
            return true;
        }

        if (_exhausted || _dead.Contains(key))
        {
            return false;
        }

        if (StatesExplored >= _stateLimit || (StatesExplored % StopCheckInterval == 0 && _stop.IsCancellationRequested))
        {
            _exhausted = true;
            return false;
        }

        StatesExplored++;
        var offset = depth * _level.ProductCount;
        var count = Candidates(state, offset);
        for (var i = 0; i < count; i++)
        {
            var product = _candidates[offset + i];
            if (CarefulPlay.After(state, product) is { } next && Search(next, depth + 1))
            {
                _winningTap[key] = product;
                return true;
            }

            if (_exhausted)
            {
                return false;
            }
        }

        _dead.Add(key);
        return false;
    }

    /// <summary>
    /// Writes the state's movable products at <paramref name="offset"/>: taps that serve first, then taps to the
    /// table by how soon a customer wants their kind. Each depth has its own stretch of the buffer.
    /// </summary>
    private int Candidates(Round state, int offset)
    {
        var count = 0;
        for (var product = 0; product < _level.ProductCount; product++)
        {
            if (state.CanTap(product))
            {
                _candidates[offset + count++] = product;
            }
        }

        // Ties keep the cell order, so the search is the same on every run.
        var order = _candidates.AsSpan(offset, count);
        var ranks = _ranks.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            ranks[i] = ((long)NextNeed(state, order[i]) * RoundLevel.MaxProducts) + order[i];
        }

        ranks.Sort(order);
        return count;
    }

    /// <summary>How many customers from the serving one on come before the first who wants the product's kind.</summary>
    private int NextNeed(Round state, int product)
    {
        var kind = _level.Kinds[product];
        for (var i = state.Customer; i < _level.Orders.Count; i++)
        {
            if (_level.Orders[i] == kind)
            {
                return i - state.Customer;
            }
        }

        return int.MaxValue;
    }
}
