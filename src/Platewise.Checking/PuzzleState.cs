using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// One moment of a careful play: the products still on the grid, which of them may move, the table's
/// products counted per kind, the serving customer and how many products its tray holds. Flights are taken
/// as instant and the player waits for each new customer to arrive before tapping on.
/// </summary>
public readonly record struct PuzzleState(UInt128 OnGrid, UInt128 Movable, TableCounts Table, int Customer, int Tray)
{
    public static PuzzleState Start(PuzzleModel model) =>
        Arrive(model, new PuzzleState(model.AllProducts, model.FirstMovable, default, 0, 0));

    public bool IsWon => OnGrid == UInt128.Zero && Table.Total == 0;

    public bool CanTap(int product) => ((OnGrid & Movable) & (UInt128.One << product)) != UInt128.Zero;

    /// <summary>The state after a tap on a movable product, or null when the tap loses the level.</summary>
    public PuzzleState? Tap(PuzzleModel model, int product)
    {
        var bit = UInt128.One << product;
        var kind = model.Kinds[product];
        var next = this with { OnGrid = OnGrid & ~bit, Movable = Movable | model.Wakes[product] };
        if (next.Serving(model) == kind)
        {
            next = next with { Tray = Tray + 1 };
            return next.Tray == 3 ? Arrive(model, next with { Customer = Customer + 1, Tray = 0 }) : next;
        }

        if (Table.Total >= model.TableSlots)
        {
            return null;
        }

        next = next with { Table = Table.Add(kind, 1) };
        return next.Table.Total >= model.TableSlots && !next.PlayerHasStep(model) ? null : next;
    }

    /// <summary>The kind the serving customer wants, or None when every customer has been served.</summary>
    public ProductType Serving(PuzzleModel model) => Customer < model.Orders.Count ? model.Orders[Customer] : ProductType.None;

    /// <summary>Some movable product, on the grid or on the table, suits the serving customer.</summary>
    public bool PlayerHasStep(PuzzleModel model)
    {
        var serving = Serving(model);
        if (serving == ProductType.None)
        {
            return false;
        }

        if (Table.Count(serving) > 0)
        {
            return true;
        }

        var movable = OnGrid & Movable;
        for (var i = 0; i < model.ProductCount; i++)
        {
            if (model.Kinds[i] == serving && (movable & (UInt128.One << i)) != UInt128.Zero)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A new serving customer takes up to three products of its kind from the table, and so on.</summary>
    private static PuzzleState Arrive(PuzzleModel model, PuzzleState state)
    {
        while (state.Customer < model.Orders.Count)
        {
            var kind = model.Orders[state.Customer];
            var taken = Math.Min(3, state.Table.Count(kind));
            state = state with { Table = state.Table.Add(kind, -taken), Tray = taken };
            if (taken < 3)
            {
                break;
            }

            state = state with { Customer = state.Customer + 1, Tray = 0 };
        }

        return state;
    }
}
