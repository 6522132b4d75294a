using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Checking;

/// <summary>
/// The rules of <see cref="CarefulPlay"/> over <see cref="PlayState"/> values, without the copies a
/// <see cref="Round"/> makes: the exact chance and the look-ahead player visit millions of states. A tap to
/// the serving customer's kind serves it; any other goes to the table, losing when the table is full, or when
/// it fills the table while no movable product suits the serving customer. Each new customer takes its kind
/// from the table on arrival. A state is decided by the products left on the grid, so that set is its key.
/// </summary>
public sealed class PlayRules
{
    /// <summary>The most products the packed state holds; the table bounds allow 49.</summary>
    public const int MaxProducts = 64;

    private readonly ProductType[] _kinds;
    private readonly ulong[] _wakes;
    private readonly ProductType[] _orders;
    private readonly ulong[] _ofKind = new ulong[(int)ProductType.Sushi + 1];
    private readonly int _tableSlots;

    public PlayRules(RoundLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!Fits(level))
        {
            throw new ArgumentException($"A packed state holds at most {MaxProducts} products; this level has {level.ProductCount}.", nameof(level));
        }

        _kinds = [.. level.Kinds];
        _wakes = [.. level.Wakes.Select(wakes => (ulong)wakes)];
        _orders = [.. level.Orders];
        _tableSlots = level.TableSlots;
        for (var product = 0; product < _kinds.Length; product++)
        {
            _ofKind[(int)_kinds[product]] |= 1UL << product;
        }

        Start = new PlayState((ulong)level.AllProducts, (ulong)level.FirstMovable, default, 0, 0, 0);
    }

    public PlayState Start { get; }

    public static bool Fits(RoundLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.ProductCount <= MaxProducts;
    }

    /// <summary>
    /// The state after a tap on a tappable product; false when the tap loses the round. The state is read in
    /// full before <paramref name="next"/> is written, so both may be the same variable.
    /// </summary>
    public bool TryTap(in PlayState state, int product, out PlayState next)
    {
        var kind = _kinds[product];
        var onGrid = state.OnGrid & ~(1UL << product);
        var movable = state.Movable | _wakes[product];
        if (ServingKind(state.Customer) == kind)
        {
            var (table, count, customer, tray) = (state.Table, state.TableCount, state.Customer, state.Tray + 1);
            while (tray == Round.TrayPlaces)
            {
                customer++;
                var arriving = ServingKind(customer);
                tray = Math.Min(Round.TrayPlaces, table.Count(arriving));
                if (tray > 0)
                {
                    table = table.Add(arriving, -tray);
                    count -= tray;
                }
            }

            next = new PlayState(onGrid, movable, table, count, customer, tray);
            return true;
        }

        if (state.TableCount == _tableSlots)
        {
            next = default;
            return false;
        }

        next = new PlayState(onGrid, movable, state.Table.Add(kind, 1), state.TableCount + 1, state.Customer, state.Tray);
        return next.TableCount < _tableSlots || HasStep(next);
    }

    private ProductType ServingKind(int customer) => customer < _orders.Length ? _orders[customer] : ProductType.None;

    /// <summary>Some movable product, on the grid or the table, suits the serving customer; with nobody left to serve there is no need.</summary>
    private bool HasStep(in PlayState state)
    {
        var kind = ServingKind(state.Customer);
        return kind == ProductType.None || state.Table.Count(kind) > 0 || (state.Tappable & _ofKind[(int)kind]) != 0UL;
    }
}
