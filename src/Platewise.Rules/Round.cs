namespace Corvane.Platewise.Rules;

/// <summary>
/// The state of one round and its rules. Products move at once: a tap puts the product on its tray or table
/// place in the same step. Customers do not: at the start and after each served customer the next one walks
/// in, and <see cref="CustomerStands"/> says when it has taken the serving place. Until then a tap goes to the
/// table even when its kind is wanted, and before the first customer has stood a full table does not lose.
/// </summary>
public sealed class Round
{
    public const int TrayPlaces = 3;

    /// <summary>A table place without a product.</summary>
    public const int FreePlace = -1;

    private readonly int[] _table;
    private UInt128 _onGrid;
    private UInt128 _movable;
    private bool _aCustomerHasStood;

    public Round(RoundLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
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
        _aCustomerHasStood = other._aCustomerHasStood;
        Customer = other.Customer;
        Tray = other.Tray;
        CustomerStanding = other.CustomerStanding;
        Phase = other.Phase;
        LossReason = other.LossReason;
    }

    public RoundLevel Level { get; }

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

    /// <summary>The products on the serving customer's tray.</summary>
    public int Tray { get; private set; }

    /// <summary>The products still on their cells, as a set of product numbers.</summary>
    public UInt128 OnGrid => _onGrid;

    /// <summary>The product standing on each table place, or <see cref="FreePlace"/>.</summary>
    public IReadOnlyList<int> TablePlaces => _table;

    public int TableCount => _table.Length - _table.Count(FreePlace);

    public bool IsOnGrid(int product) => (_onGrid & Bit(product)) != UInt128.Zero;

    public bool IsMovable(int product) => (_movable & Bit(product)) != UInt128.Zero;

    public bool CanTap(int product) => Phase == RoundPhase.Playing && (_onGrid & _movable & Bit(product)) != UInt128.Zero;

    /// <summary>
    /// A tap on a movable product: to the standing serving customer who wants its kind, else to the first free
    /// table place, else the round is lost with <see cref="Rules.LossReason.TableFull"/>. A product that fills
    /// the table's last place loses with <see cref="Rules.LossReason.NothingToServe"/> unless the player still
    /// has a step.
    /// </summary>
    public TapOutcome Tap(int product)
    {
        if (!CanTap(product))
        {
            throw new InvalidOperationException($"product {product} cannot be tapped: {(Phase == RoundPhase.Playing ? "it is not a movable product on the grid" : $"the round is {Phase}")}");
        }

        if (CustomerStanding && ServingKind == Level.Kinds[product])
        {
            var customer = Customer;
            var trayPlace = Tray;
            LeaveGrid(product);
            Tray++;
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
        if (Array.IndexOf(_table, FreePlace) < 0 && !PlayerHasStep())
        {
            Lose(Rules.LossReason.NothingToServe);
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

        CustomerStanding = true;
        _aCustomerHasStood = true;
        var arrivals = new List<TableArrival>();
        for (var place = 0; place < _table.Length && Tray < TrayPlaces; place++)
        {
            var product = _table[place];
            if (product != FreePlace && Level.Kinds[product] == ServingKind)
            {
                arrivals.Add(new TableArrival(product, place, Tray));
                _table[place] = FreePlace;
                Tray++;
            }
        }

        AfterServing();
        return arrivals;
    }

    /// <summary>An independent copy, for searches that try a tap and keep the round before it.</summary>
    public Round Copy() => new(this);

    /// <summary>
    /// Some movable product, on the grid or on the table, has the serving customer's kind. Before the first
    /// customer has stood, and after the last has left, there is nobody to suit and the player is not stuck.
    /// </summary>
    private bool PlayerHasStep()
    {
        var kind = ServingKind;
        if (!_aCustomerHasStood || kind == ProductType.None)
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
            if (Level.Kinds[product] == kind && IsOnGrid(product) && IsMovable(product))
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

    /// <summary>After products reach the tray: a full tray sends the customer off; nothing left wins.</summary>
    private void AfterServing()
    {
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
