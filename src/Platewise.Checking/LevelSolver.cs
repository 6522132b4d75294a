namespace Corvane.Platewise.Checking;

/// <summary>
/// Searches a level for a winning order of taps under the game's rules, depth first, trying taps that serve
/// the serving customer before taps that park a product on the table, and remembering dead states.
/// </summary>
public sealed class LevelSolver
{
    private readonly PuzzleModel _model;
    private readonly int _stateLimit;
    private readonly HashSet<(UInt128 OnGrid, TableCounts Table, int Customer, int Tray)> _dead = [];
    private readonly List<int> _path = [];
    private int _explored;

    public LevelSolver(PuzzleModel model, int stateLimit = 2_000_000)
    {
        _model = model;
        _stateLimit = stateLimit;
    }

    public SolveResult Solve()
    {
        _dead.Clear();
        _path.Clear();
        _explored = 0;
        var won = Search(PuzzleState.Start(_model));
        return new SolveResult(
            won ? SolveOutcome.Winnable : _explored >= _stateLimit ? SolveOutcome.Undecided : SolveOutcome.Unwinnable,
            won ? [.. _path.Select(product => _model.Cells[product])] : [],
            won ? MostTablePlaces() : 0,
            _explored);
    }

    private bool Search(PuzzleState state)
    {
        if (state.IsWon)
        {
            return true;
        }

        var key = (state.OnGrid, state.Table, state.Customer, state.Tray);
        if (_explored >= _stateLimit || _dead.Contains(key))
        {
            return false;
        }

        _explored++;
        foreach (var product in Candidates(state))
        {
            if (state.Tap(_model, product) is not { } next)
            {
                continue;
            }

            _path.Add(product);
            if (Search(next))
            {
                return true;
            }

            _path.RemoveAt(_path.Count - 1);
        }

        _dead.Add(key);
        return false;
    }

    /// <summary>Taps that serve first, then taps to the table, kinds needed soonest first.</summary>
    private IEnumerable<int> Candidates(PuzzleState state)
    {
        var serving = state.Serving(_model);
        return Enumerable.Range(0, _model.ProductCount)
            .Where(state.CanTap)
            .OrderBy(product => _model.Kinds[product] == serving ? -1 : NextNeed(state, product));
    }

    private int NextNeed(PuzzleState state, int product)
    {
        for (var i = state.Customer; i < _model.Orders.Count; i++)
        {
            if (_model.Orders[i] == _model.Kinds[product])
            {
                return i;
            }
        }

        return int.MaxValue;
    }

    private int MostTablePlaces()
    {
        var state = PuzzleState.Start(_model);
        var most = 0;
        foreach (var product in _path)
        {
            state = state.Tap(_model, product)!.Value;
            most = Math.Max(most, state.Table.Total);
        }

        return most;
    }
}
