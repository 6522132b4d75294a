using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// One round to play: the level counter it is played at, its grid record, the cells to tap in order and how many
/// customers each tap sends on (the script waits longer for a new customer), and whether the taps win it.
/// </summary>
public sealed record RoundPlan(int Level, int Record, IReadOnlyList<PlannedTap> Taps, bool Wins);

/// <summary>A tap on a grid cell, and the customers that leave because of it (0 while the tray still fills).</summary>
public readonly record struct PlannedTap(GridPosition Cell, int CustomersServed);
