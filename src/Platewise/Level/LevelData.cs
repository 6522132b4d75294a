using System.Numerics;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Rules;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;
using R3;

namespace Corvane.Platewise.Level;

/// <summary>
/// The level controller on the root of every level copy. When enabled it picks its grid record, builds the
/// cells and products, decides which products move first, follows the round's events and starts the
/// customers. It owns the level's <see cref="Rules.Round"/>, which makes every decision of play; the other
/// half of this class shows them.
/// </summary>
public sealed partial class LevelData : MBWithLog
{
    private static readonly TimeSpan ClickDelay = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan CustomersDelay = TimeSpan.FromSeconds(0.2);

    private readonly List<Product> _products = [];
    private readonly List<Customer> _forwardWhenReady = [];
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private bool _useCustomGridIndex;
    private int _customGridIndex;
    private TemplateCatalog? _templates;
    private ProductGrid? _grid;
    private Table? _table;
    private CustomersControl? _customersControl;
    private TutorialController? _tutorial;
    private MConfig? _config;
    private MGame? _game;
    private MData? _data;
    private GridCell[,] _gridCellArray = new GridCell[0, 0];
    private LevelLayout? _layout;
    private LevelGridReader? _reader;
    private int _levelIndex;
    private bool _enabledOnce;
    private Queue<ProductType>? _orders;
    private Round? _round;
    private Product[] _byNumber = [];
    private Customer? _servingCustomer;
    private RoundPhase? _endedBy;

    /// <summary>
    /// Opened half a second after the round starts, closed while a completed customer makes way for
    /// the next, and closed on a win or a loss.
    /// </summary>
    public bool CanHandleClick { get; private set; }

    /// <summary>
    /// The only kind that may be tapped while the tutorial teaches; None means no filter.
    /// </summary>
    public ProductType TutorialTargetType { get; private set; } = ProductType.None;

    /// <summary>
    /// Whether the round goes on, was won or was lost: the round's own decision, or the first end the round
    /// flow was told of when something else ended it (a developer key).
    /// </summary>
    public RoundPhase Phase => _round is { Phase: not RoundPhase.Playing } round ? round.Phase : _endedBy ?? RoundPhase.Playing;

    /// <summary>Why the round was lost, as the round decided it; null until then, and for an end it did not decide.</summary>
    public LossReason? LossReason => _round?.LossReason;

    /// <summary>Every product not yet served, in creation order.</summary>
    public IReadOnlyList<Product> Products => _products;

    public int LevelIndex => _levelIndex;

    public ProductGrid Grid => _grid ?? throw new InvalidOperationException("The level has not set up yet.");

    public Table Table => _table ?? throw new InvalidOperationException("The level has not set up yet.");

    public CustomersControl CustomersControl => _customersControl ?? throw new InvalidOperationException("The level has not set up yet.");

    /// <summary>The template's settings: where to find the product template, and an optional fixed record.</summary>
    public void Configure(TemplateCatalog templates, int? customGridIndex = null)
    {
        _templates = templates;
        // The flag is kept apart from the index so that a fixed record 0 differs from no fixed
        // record.
        _useCustomGridIndex = customGridIndex.HasValue;
        _customGridIndex = customGridIndex ?? 0;
    }

    /// <summary>The cell at column x, row y, or null outside the grid.</summary>
    public GridCell? GetGridCell(int x, int y) =>
        x < 0 || y < 0 || x >= Grid.Width || y >= Grid.Height ? null : _gridCellArray[y, x];

    /// <summary>The side neighbours that exist: left, right, below, above.</summary>
    public List<GridCell> GetNeighbours(GridCell cell) =>
        [.. new GridPosition(cell.X, cell.Y).SideNeighbours().Select(p => GetGridCell(p.X, p.Y)).OfType<GridCell>()];

    public ProductType GetProductTypeByChar(char ch)
    {
        var kind = LevelCharacters.ToProductType(ch);
        if (kind == ProductType.None)
        {
            LogError("INVALID CHAR! " + ch);
        }

        return kind;
    }

    /// <summary>The orders of the chosen record, or null when an ordered kind's count is not a multiple of three.</summary>
    public Queue<ProductType>? GetCustomerOrders()
    {
        // Must run after the products are created, since it counts them, and before any is served,
        // since serving lowers the counts. With 7 products of an ordered kind, 7 % 3 leaves 1 and
        // the result is null; 6 or 9 pass. Only kinds named in the orders are checked.
        var orders = new Queue<ProductType>();
        var kinds = new List<ProductType>();
        foreach (var ch in Reader.GetOrders(Record.Orders))
        {
            var kind = GetProductTypeByChar(ch);
            orders.Enqueue(kind);
            if (!kinds.Contains(kind))
            {
                kinds.Add(kind);
            }
        }

        foreach (var kind in kinds)
        {
            var remains = _products.Count(product => product.Type == kind) % 3;
            if (remains != 0)
            {
                LogError($"Calculate error customers count! REMAINS: {remains}, {kind}");
                return null;
            }
        }

        return orders;
    }

    protected override void OnEnable()
    {
        if (_enabledOnce)
        {
            return;
        }

        // Set before SetUp starts, so enabling the copy again, even while the managers are still
        // awaited, does not build a second grid.
        _enabledOnce = true;
        SetUp().Forget(this);
    }

    /// <summary>
    /// Pending timers go too: a level disabled before its customers' delay has run out spawns none.
    /// </summary>
    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private async Task SetUp()
    {
        _config = await Managers.ResolveAsync<MConfig>();
        _game = await Managers.ResolveAsync<MGame>();
        _data = await Managers.ResolveAsync<MData>();
        if (_config is null || _game is null || _data is null || IsDestroyed)
        {
            return;
        }

        _levelIndex = _useCustomGridIndex ? _customGridIndex : _data.Level.Value % _config.LevelGrids.Items.Count;
        Log($"lvl index: {_levelIndex}");
        _reader = new LevelGridReader();
        _customersControl = GetComponentInChildren<CustomersControl>(includeInactive: true);
        _table = GetComponentInChildren<Table>(includeInactive: true);
        _grid = GetComponent<ProductGrid>();
        _tutorial = GetComponent<TutorialController>();

        GridSetUp().Forget(this);

        // The orders are read now, from the products just made (nothing is served before the customers
        // come), so that the customers are made with the level and the walk-in makes nothing.
        _orders = GetCustomerOrders();
        CustomersControl.PrepareCustomers(_orders ?? new Queue<ProductType>());
        _forwardWhenReady.EnsureCapacity(_orders?.Count ?? 0);
        CustomersControl.CustomerReady.Subscribe(OnCustomerReady).AddTo(_lifetimeDisposables);
        Action spawned = OnCustomersSpawned;

        _game.OnRoundStarted.SubscribeOnce(OnRoundStarted).AddTo(_lifetimeDisposables);
        _game.LoseConditionReached.Subscribe(() => EndRound(RoundPhase.Lost)).AddTo(_lifetimeDisposables);
        _game.WinConditionReached.Subscribe(() => EndRound(RoundPhase.Won)).AddTo(_lifetimeDisposables);
        Observable.Timer(CustomersDelay)
            .Subscribe(_ => CustomersControl.SpawnCustomersQueue(_orders, spawned))
            .AddTo(_lifetimeDisposables);
    }

    /// <summary>
    /// Products tapped to the table while nobody stood in the row go to the serving customer once it is ready,
    /// as they do for a new serving customer later on.
    /// </summary>
    private void OnCustomersSpawned()
    {
        if (IsDestroyed)
        {
            return;
        }

        _round?.RowFormed();
        if (CustomersControl.ServingCustomer is { } serving)
        {
            if (serving.ReadyToReceive)
            {
                StandOnServingPlace(serving);
            }

            ForwardTableProductsWhenReady(serving);
        }
    }

    private void EndRound(RoundPhase phase)
    {
        CanHandleClick = false;
        _endedBy ??= phase;
    }

    private void OnRoundStarted()
    {
        // The tutorial begins at once, while taps stay locked until this delay has passed.
        Observable.Timer(ClickDelay).Subscribe(_ => CanHandleClick = true).AddTo(_lifetimeDisposables);
        if (!_data!.TutorialCompleted.Value)
        {
            BeginTutorial();
        }
    }

    private async Task GridSetUp()
    {
        var text = Record.GridData;
        Log($"lvlGridData: {text}");
        var rows = Reader.GetGridData(text);
        _layout = new LevelLayout(rows);
        Log($"height: {_layout.Height}, width: {_layout.Width}");
        _gridCellArray = Grid.Create(_layout.Width, _layout.Height);
        var level = RoundLevel.Create(text, Record.Orders, Table.Cells.Count);
        _byNumber = new Product[level.ProductCount];
        for (var y = 0; y < _layout.Height; y++)
        {
            for (var x = 0; x < _layout.Width; x++)
            {
                SetUpCell(_gridCellArray[y, x], _layout[x, y], y, level.ProductAt(new GridPosition(x, y)));
            }
        }

        _round = new Round(level, RoundTiming.Flights);
        for (var place = 0; place < Table.Cells.Count; place++)
        {
            Table.Cells[place].Bind(this, place);
        }

        await Wait.Frames(2);
        if (!IsDestroyed)
        {
            DecideFirstMovableProducts();
        }
    }

    private void SetUpCell(GridCell cell, char ch, int sortOrder, int number)
    {
        if (LevelCharacters.IsEmpty(ch))
        {
            cell.SetState(GridCellState.Empty);
            Grid.SetWalkable(cell.X, cell.Y, true);
            return;
        }

        if (LevelCharacters.IsClosed(ch))
        {
            cell.SetState(GridCellState.Closed);
            Grid.SetWalkable(cell.X, cell.Y, false);
            return;
        }

        var core = _config!.Core;
        var product = Instantiate<Product>(Templates.Get(core.productPrefab), cell.Transform);
        product.SetData(core.GetProductData(GetProductTypeByChar(ch)));
        cell.SetProduct(product);
        cell.SetState(GridCellState.Active);
        product.Setup(cell, new Vector3(0f, 0.2f, 0f), 0.6f, sortOrder);
        product.SetLevel(this, number);
        product.SetCanMove(cell.Y + 1 >= Grid.Height);
        product.MouseUp.Subscribe(() => OnClickHandler(product, number)).AddTo(_lifetimeDisposables);
        _products.Add(product);
        _byNumber[number] = product;
        Grid.SetWalkable(cell.X, cell.Y, false);
    }

    private void DecideFirstMovableProducts()
    {
        var decision = MovabilityRules.DecideFirstMovable(Layout, Grid.Pathfinding);
        if (!decision.HasExit)
        {
            // Without a way out the provisional verdicts stay, so the top row remains movable and
            // the rest waits to be woken by a neighbour's leaving.
            Log("Don't have FREE grid cell on HIGHEST row!");
            return;
        }

        Log("Have empty cells, start check products for walkable.");
        foreach (var (cell, canMove) in decision.Verdicts)
        {
            // Verdicts on cells without a product are skipped.
            _gridCellArray[cell.Y, cell.X].CurrentProduct?.SetCanMove(canMove);
        }

        // Needed after the verdicts: if the tutorial has already begun, it chose its target from
        // the provisional ones. Outside the tutorial the aiming does nothing.
        ReopenTutorialAim();
    }

    /// <summary>
    /// Valid only once SetUp has stored the configuration and the chosen index.
    /// </summary>
    private LevelGridItem Record => _config!.LevelGrids.Items[_levelIndex];

    /// <summary>The product the round has on a table place (standing or flying to it), or null.</summary>
    internal Product? ProductOnTable(int place) =>
        _round?.TablePlaces[place] is >= 0 and var number ? _byNumber[number] : null;

    /// <summary>A place taken or freed by a move shown outside the taps (a product's own flight to it).</summary>
    internal void SetTablePlace(int place, Product? product) => Round.SetTablePlace(place, product?.Number ?? Round.FreePlace);

    private Round Round => _round ?? throw new InvalidOperationException("The grid has not been set up yet.");

    private LevelGridReader Reader => _reader ?? throw new InvalidOperationException("The level has not set up yet.");

    private LevelLayout Layout => _layout ?? throw new InvalidOperationException("The grid has not been read yet.");

    private TemplateCatalog Templates => _templates ?? throw new InvalidOperationException($"Level '{Name}' has no template catalog.");
}
