using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// What decides a round's future: movability follows from the products left on the grid, and table places
/// are interchangeable, so the table counts per kind.
/// </summary>
internal readonly record struct StateKey(UInt128 OnGrid, TableCounts Table, int Customer, int Tray)
{
    public static StateKey Of(Round round) => new(round.OnGrid, TableCounts.Of(round), round.Customer, round.Tray);
}
