namespace Corvane.Platewise.Checking;

/// <summary>What decides a state's future: movability follows from the products left on the grid.</summary>
internal readonly record struct StateKey(UInt128 OnGrid, TableCounts Table, int Customer, int Tray)
{
    public static StateKey Of(PuzzleState state) => new(state.OnGrid, state.Table, state.Customer, state.Tray);
}
