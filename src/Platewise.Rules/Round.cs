namespace Corvane.Platewise.Rules;

/// <summary>
/// The state of one round and its rules. Products move at once: a tap puts the product on its tray or table
/// place in the same step. Customers do not: at the start and after each served customer the next one walks
/// in, and <see cref="CustomerStands"/> says when it has taken the serving place. Until then a tap goes to the
/// table even when its kind is wanted, and before the first customer has stood a full table does not lose.
/// With <see cref="RoundTiming.Flights"/> the products fly and the landings are steps of their own.
/// </summary>
public sealed class Round
{
    public const int TrayPlaces = 3;

    /// <summary>A table place without a product.</summary>
    public const int FreePlace = -1;

    private readonly int[] _table;
    private UInt128 _onGrid;
    private UInt128 _movable;
    private UInt128 _toTray;
    private int _settled;
    private bool _stepTestApplies;

    public Round(RoundLevel level)
        : this(level, RoundTiming.Instant)
    {
    }

    public Round(RoundLevel level, RoundTiming timing)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Timing = timing;
        _onGrid = level.AllProducts;
        _movable = level.FirstMovable;
        _table = new int[level.TableSlots];
        Array.Fill(_table, FreePlace);
    }

    private Round(Round other)
    {
        Level = other.Level;
        _table = (int[])other._table.Clone();
        _onGrid = other._onGrid;
        _movable = other._movable;
        _toTray = other._toTray;
        _settled = other._settled;
        _stepTestApplies = other._stepTestApplies;
        Timing = other.Timing;
        Customer = other.Customer;
        Tray = other.Tray;
        CustomerStanding = other.CustomerStanding;
        Phase = other.Phase;
        LossReason = other.LossReason;
    }

    public RoundLevel Level { get; }

    public RoundTiming Timing { get; }

    public RoundPhase Phase { get; private set; }

    /// <summary>Why the round was lost; null while it is played and after a win.</summary>
    public LossReason? LossReason { get; private set; }

    /// <summary>The serving customer's number in the orders; the number of orders once all are served.</summary>
    public int Customer { get; private set; }

    /// <summary>The kind the serving customer wants, or <see cref="ProductType.None"/> when nobody is left.</summary>
    public ProductType ServingKind => Customer < Level.Orders.Count ? Level.Orders[Customer] : ProductType.None;

    /// <summary>The serving customer stands on the serving place and takes products.</summary>
    public bool CustomerStanding { get; private set; }

    /// <summary>A customer is walking to the serving place; <see cref="CustomerStands"/> is due.</summary>
    public bool IsCustomerComing => Phase == RoundPhase.Playing && Customer < Level.Orders.Count && !CustomerStanding;

    /// <summary>The products on the serving customer's tray (with flights: sent to it, flying or settled).</summary>
    public int Tray { get; private set; }

    /// <summary>The products still on their cells, as a set of product numbers.</summary>
    public UInt128 OnGrid => _onGrid;

    /// <summary>The products flying to a tray, not yet settled; always empty without flights.</summary>
    public UInt128 ToTray => _toTray;

    /// <summary>The product standing on (or flying to) each table place, or <see cref="FreePlace"/>.</summary>
    public IReadOnlyList<int> TablePlaces => _table;

    public int TableCount => _table.Length - _table.Count(FreePlace);

    public bool IsOnGrid(int product) => (_onGrid & Bit(product)) != UInt128.Zero;

    public bool IsMovable(int product) => (_movable & Bit(product)) != UInt128.Zero;

    public bool CanTap(int product) => Phase == RoundPhase.Playing && (_onGrid & _movable & Bit(product)) != UInt128.Zero;

    /// <summary>
    /// A tap on a movable product: to the standing serving customer who wants its kind, else to the first free
    /// table place, else the round is lost with <see cref="Rules.LossReason.TableFull"/>. A product that fills
    /// the table's last place loses with <see cref="Rules.LossReason.NothingToServe"/> unless the player still
    /// has a step; with flights that test waits for the product to land (<see cref="LandedOnTable"/>).
    /// </summary>
    public TapOutcome Tap(int product)
    {
        if (!CanTap(product))
        {
            throw new InvalidOperationException($"product {product} cannot be tapped: {(Phase == RoundPhase.Playing ? "it is not a movable product on the grid" : $"the round is {Phase}")}");
        }

        if (CustomerStanding && ServingKind == Level.Kinds[product] && Tray < TrayPlaces)
        {
            var customer = Customer;
            var trayPlace = Tray;
            LeaveGrid(product);
            SendToTray(product);
            AfterServing();
            return TapOutcome.ToTray(customer, trayPlace);
        }

        var place = Array.IndexOf(_table, FreePlace);
        if (place < 0)
        {
            Lose(Rules.LossReason.TableFull);
            return TapOutcome.Lost;
        }

        LeaveGrid(product);
        _table[place] = product;
        if (Timing == RoundTiming.Instant)
        {
            LoseWhenStuck();
        }

        return TapOutcome.ToTable(place);
    }

    /// <summary>
    /// The customer walking in has taken the serving place: it takes up to three products of its kind from the
    /// table, in table order; three of them serve it, and the next customer walks in.
    /// </summary>
    public IReadOnlyList<TableArrival> CustomerStands()
    {
        if (!IsCustomerComing)
        {
            throw new InvalidOperationException("no customer is walking to the serving place");
        }

        CustomerArrives();
        Span<TableArrival> taken = stackalloc TableArrival[TrayPlaces];
        var arrivals = taken[..TakeFromTable(taken)].ToArray();
        AfterServing();
        return arrivals;
    }

    /// <summary>
    /// With flights, the first customers have their places in the row: from now on a full table with nothing
    /// for the first customer loses. Before, nobody is there to suit.
    /// </summary>
    public void RowFormed() => _stepTestApplies = true;

    /// <summary>
    /// The customer walking in stands on the serving place and takes taps of its kind from now on; what waits
    /// on the table comes with <see cref="TakeFromTable"/>. False when no customer is walking in.
    /// </summary>
    public bool CustomerArrives()
    {
        if (CustomerStanding || Customer >= Level.Orders.Count)
        {
            return false;
        }

        CustomerStanding = true;
        _stepTestApplies = true;
        return true;
    }

    /// <summary>
    /// The standing serving customer takes the table's products of its kind, in table order, one for each free
    /// tray place; they are written to <paramref name="taken"/> (room for <see cref="TrayPlaces"/>) and counted.
    /// </summary>
    public int TakeFromTable(Span<TableArrival> taken)
    {
        var count = 0;
        for (var place = 0; CustomerStanding && place < _table.Length && Tray < TrayPlaces && count < taken.Length; place++)
        {
            var product = _table[place];
            if (product != FreePlace && Level.Kinds[product] == ServingKind)
            {
                taken[count++] = new TableArrival(product, place, Tray);
                _table[place] = FreePlace;
                SendToTray(product);
            }
        }

        return count;
    }

    /// <summary>
    /// With flights, a product has landed on its table place: a standing serving customer of its kind takes
    /// from the table (written to <paramref name="taken"/>, counted), then a full table with no step for the
    /// first customer loses with <see cref="Rules.LossReason.NothingToServe"/>.
    /// </summary>
    public int LandedOnTable(int product, Span<TableArrival> taken)
    {
        var count = ServingKind == Level.Kinds[product] ? TakeFromTable(taken) : 0;
        LoseWhenStuck();
        return count;
    }

    /// <summary>
    /// With flights, a product has settled on the serving customer's tray. True when that was its third: the
    /// customer leaves and the next one walks in. The round is won when nothing is left to serve.
    /// </summary>
    public bool Served(int product)
    {
        if ((_toTray & Bit(product)) == UInt128.Zero)
        {
            throw new InvalidOperationException($"product {product} is not flying to a tray");
        }

        _toTray &= ~Bit(product);
        var leaves = ++_settled == TrayPlaces;
        if (leaves)
        {
            (Customer, Tray, _settled, CustomerStanding) = (Customer + 1, 0, 0, false);
        }

        if (Phase == RoundPhase.Playing && _onGrid == UInt128.Zero && TableCount == 0 && _toTray == UInt128.Zero)
        {
            Phase = RoundPhase.Won;
        }

        return leaves;
    }

    /// <summary>
    /// Puts a product on a table place, or frees it with <see cref="FreePlace"/>, for a move the caller made
    /// outside the taps (a flight it started itself); the rules then treat the place as they treat any other.
    /// </summary>
    public void SetTablePlace(int place, int product)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(product, FreePlace);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(product, Level.ProductCount);
        _table[place] = product;
    }

    /// <summary>An independent copy, for searches that try a tap and keep the round before it.</summary>
    public Round Copy() => new(this);

    /// <summary>
    /// Some movable product, on the grid, on the table or flying to a tray, has the serving customer's kind.
    /// Before the first customer has stood (with flights: before the row has formed), and after the last has
    /// left, there is nobody to suit and the player is not stuck.
    /// </summary>
    private bool PlayerHasStep()
    {
        var kind = ServingKind;
        if (!_stepTestApplies || kind == ProductType.None)
        {
            return true;
        }

        foreach (var product in _table)
        {
            if (product != FreePlace && Level.Kinds[product] == kind)
            {
                return true;
            }
        }

        for (var product = 0; product < Level.ProductCount; product++)
        {
            if (Level.Kinds[product] == kind && ((IsOnGrid(product) && IsMovable(product)) || (_toTray & Bit(product)) != UInt128.Zero))
            {
                return true;
            }
        }

        return false;
    }

    private static UInt128 Bit(int product) => UInt128.One << product;

    private void LeaveGrid(int product)
    {
        _onGrid &= ~Bit(product);
        _movable |= Level.Wakes[product];
    }

    private void SendToTray(int product)
    {
        Tray++;
        if (Timing == RoundTiming.Flights)
        {
            _toTray |= Bit(product);
        }
    }

    private void LoseWhenStuck()
    {
        if (Phase == RoundPhase.Playing && Array.IndexOf(_table, FreePlace) < 0 && !PlayerHasStep())
        {
            Lose(Rules.LossReason.NothingToServe);
        }
    }

    /// <summary>
    /// Without flights, products reach the tray as they are sent: a full tray sends the customer off; nothing
    /// left wins. With flights this waits for <see cref="Served"/>.
    /// </summary>
    private void AfterServing()
    {
        if (Timing == RoundTiming.Flights)
        {
            return;
        }

        if (Tray == TrayPlaces)
        {
            Customer++;
            Tray = 0;
            CustomerStanding = false;
        }

        if (_onGrid == UInt128.Zero && TableCount == 0)
        {
            Phase = RoundPhase.Won;
        }
    }

    private void Lose(LossReason reason) => (Phase, LossReason) = (RoundPhase.Lost, reason);
}
