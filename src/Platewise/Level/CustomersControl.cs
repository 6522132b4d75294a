using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// Spawns a level's customers from its orders, keeps the row of standing places, and moves the row up when
/// the serving customer leaves. Only the customer on place 0 is served. The customers are made while the level
/// sets up, one per order, and wait inactive until each is spawned, so the walk-in allocates nothing.
/// </summary>
public sealed class CustomersControl : MBWithLog
{
    private const float SpawnPause = 0.5f;
    private const float MoveUpPause = 0.25f;

    private readonly Queue<Customer> _queueCustomers = new();
    private readonly Queue<Customer> _prepared = new();
    private Queue<ProductType>? _ordersToSpawn;
    private IReadOnlyCollection<ProductType> _ordersToPrepare = [];
    private Vector3 _waitPosition;
    private CustomerSlot[] _slots = [];
    private MConfig? _config;
    private MCamera? _camera;
    private Sprite? _lastCustomerSprite;
    private Sprite[] _pictures = [];
    private Func<string, GameObjectTemplate>? _templates;
    private PolledPause _spawnPause;
    private int _placed;
    private Action? _spawned;

    /// <summary>Customers on standing places in arrival order; the first is normally the serving one.</summary>
    public List<Customer> Customers { get; } = [];

    /// <summary>A customer has arrived on the serving place (its <see cref="Customer.SlotReached"/>), for one subscription per level.</summary>
    public EventCommand<Customer> CustomerReady { get; } = new();

    public IReadOnlyList<CustomerSlot> Slots => _slots;

    /// <summary>Orders whose customer has no standing place yet: spawned and waiting, or still to be spawned.</summary>
    public int WaitingOrders => _queueCustomers.Count(customer => customer.Slot is null) + (_ordersToSpawn?.Count ?? 0);

    /// <summary>The template's places, wait position and the lookup of template names.</summary>
    public void Configure(CustomerSlot[] slots, Vector3 waitPosition, Func<string, GameObjectTemplate> templates)
    {
        if (slots.Length < 2)
        {
            throw new ArgumentException("The customer row needs at least two places.", nameof(slots));
        }

        (_slots, _waitPosition, _templates) = (slots, waitPosition, templates);
    }

    /// <summary>
    /// Makes one customer per order, inactive, for the spawning to take in order; done once the row has its
    /// configuration, so it may be asked for before the row has woken.
    /// </summary>
    public void PrepareCustomers(IReadOnlyCollection<ProductType> orders)
    {
        _ordersToPrepare = orders;
        if (_config is not null)
        {
            MakePreparedCustomers();
        }
    }

    /// <summary>
    /// Spawns one customer per order; those that find a place walk in half a second apart. The first spawns at
    /// once, the others as the pauses end (checked every frame); <paramref name="spawned"/> is called when
    /// the last has been spawned and its pause is over.
    /// </summary>
    public void SpawnCustomersQueue(Queue<ProductType>? orders, Action? spawned = null)
    {
        if (orders is null)
        {
            return;
        }

        Log($"Orders count: {orders.Count}");
        (_ordersToSpawn, _placed, _spawned) = (orders, 0, spawned);
        SpawnUntilPause();
    }

    /// <summary>The customer standing on or walking to the serving place, if any.</summary>
    public Customer? ServingCustomer
    {
        get
        {
            if (!_slots[0].IsBusy)
            {
                return null;
            }

            foreach (var customer in Customers)
            {
                if (customer.Slot == _slots[0])
                {
                    return customer;
                }
            }

            return null;
        }
    }

    /// <summary>The first customer on a place who wants that kind, ready or not.</summary>
    public Customer? TryGetCustomerByProductType(ProductType pType)
    {
        foreach (var customer in Customers)
        {
            if (customer.TargetProductType == pType)
            {
                return customer;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes a served customer off the row, moves the others up (a quarter second each), brings one waiting
    /// customer in, then hands over the customer now heading for the serving place.
    /// </summary>
    public async Task TryNextCustomer(Customer completedCustomer, Action<Customer> nextCustomer)
    {
        var freedIndex = completedCustomer.Slot is { } freed ? Array.IndexOf(_slots, freed) : -1;
        if (completedCustomer.Slot is not null)
        {
            completedCustomer.Slot.IsBusy = false;
            completedCustomer.Slot = null;
        }

        Customers.Remove(completedCustomer);

        var moved = 0;
        foreach (var customer in Customers.ToList())
        {
            if (customer.Slot is not null && Array.IndexOf(_slots, customer.Slot) > freedIndex && TryCustomerMoveToSlot(customer))
            {
                moved++;
            }
        }

        await Wait.Seconds(MoveUpPause * moved);
        if (IsDestroyed)
        {
            return;
        }

        if (_queueCustomers.Count > 0)
        {
            var waiting = _queueCustomers.Dequeue();
            Customers.Add(waiting);
            if (!TryCustomerMoveToSlot(waiting))
            {
                Log("Not free customer slot!");
            }
        }

        if (ServingCustomer is { } serving)
        {
            nextCustomer(serving);
        }
    }

    protected override void Awake() => Prepare().Forget(this);

    protected override void Update()
    {
        if (_spawnPause.TryEnd())
        {
            SpawnUntilPause();
        }
    }

    private async Task Prepare()
    {
        _config = await Managers.ResolveAsync<MConfig>();
        if (_config is not null && !IsDestroyed)
        {
            MakePreparedCustomers();
        }

        _camera = await Managers.ResolveAsync<MCamera>();
        var camera = _camera?.MainCamera;
        if (IsDestroyed || camera is null)
        {
            return;
        }

        _slots[1].Position = _slots[1].Position with { X = camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X };
        _waitPosition = _waitPosition with { X = _waitPosition.X + 1.5f, Z = 0f };
    }

    /// <summary>The prepared customers, their pictures and their names, and room for all of them in the row's lists.</summary>
    private void MakePreparedCustomers()
    {
        var core = Config.Core;
        _pictures = [.. core.customersSprites.Select(ProductSprites.Get)];
        var kinds = _ordersToPrepare.Distinct().ToList();
        foreach (var kind in kinds)
        {
            foreach (var picture in _pictures.DefaultIfEmpty())
            {
                CustomerNames.Of(picture, kind);
            }
        }

        // The trays' ghost pictures, loaded now rather than by the first tray of each kind.
        foreach (var data in core.productsData.Where(data => kinds.Contains(data.type)))
        {
            ProductSprites.Get(data.activeSprite);
        }

        while (_prepared.Count < _ordersToPrepare.Count)
        {
            _prepared.Enqueue(MakeCustomer(core, active: false));
        }

        _queueCustomers.EnsureCapacity(_ordersToPrepare.Count);
        Customers.EnsureCapacity(_ordersToPrepare.Count);
    }

    private Customer MakeCustomer(CoreConfig core, bool active)
    {
        var template = (_templates ?? throw new InvalidOperationException("The customer row has no templates."))(core.customerPrefab);
        var customer = Instantiate<Customer>(template, Transform);
        customer.GameObject.SetActive(active);
        customer.SlotReached.Subscribe(() => CustomerReady.Execute(customer));
        return customer;
    }

    /// <summary>Spawns until a customer takes a place (then pauses) or the orders run out (then finishes).</summary>
    private void SpawnUntilPause()
    {
        var orders = _ordersToSpawn!;
        while (orders.Count > 0)
        {
            var customer = SpawnCustomer(orders.Dequeue());
            _queueCustomers.Enqueue(customer);
            if (TryCustomerMoveToSlot(customer))
            {
                _placed++;
                _spawnPause.Start(SpawnPause);
                return;
            }
        }

        for (var i = 0; i < _placed; i++)
        {
            Customers.Add(_queueCustomers.Dequeue());
        }

        Log($"QueueCustomers after spawning: {_queueCustomers.Count}, Wait: {Customers.Count}");
        _spawned?.Invoke();
    }

    /// <summary>The next prepared customer (made here when none is left) of the kind, with a picture and a name, at the wait position.</summary>
    private Customer SpawnCustomer(ProductType type)
    {
        var customer = _prepared.Count > 0 ? _prepared.Dequeue() : MakeCustomer(Config.Core, active: true);
        customer.SetProductType(type);
        var sprite = PickPicture();
        _lastCustomerSprite = sprite ?? _lastCustomerSprite;
        customer.SetIcon(sprite);
        customer.Name = CustomerNames.Of(sprite, type);
        customer.Transform.LocalPosition = _waitPosition;
        customer.GameObject.SetActive(true);
        return customer;
    }

    /// <summary>A random picture other than the previous customer's, when there is another to choose.</summary>
    private Sprite? PickPicture()
    {
        if (_pictures.Length == 0)
        {
            LogError("customersSprites holds no picture; the customer has none.");
            return null;
        }

        var canAvoidLast = HasPictureOtherThanLast();
        var picked = _pictures.GetRandomElement();
        while (canAvoidLast && picked == _lastCustomerSprite)
        {
            picked = _pictures.GetRandomElement();
        }

        return picked;
    }

    private bool HasPictureOtherThanLast()
    {
        foreach (var picture in _pictures)
        {
            if (picture != _lastCustomerSprite)
            {
                return true;
            }
        }

        return false;
    }

    private bool TryCustomerMoveToSlot(Customer customer)
    {
        var free = Array.FindIndex(_slots, slot => !slot.IsBusy);
        if (free < 0)
        {
            return false;
        }

        if (customer.Slot is not null)
        {
            customer.Slot.IsBusy = false;
        }

        customer.Slot = _slots[free];
        customer.MoveToReceivePoint(_slots[free].Position, waitSlot: free != 0);
        _slots[free].IsBusy = true;
        return true;
    }

    private MConfig Config => _config ?? throw new InvalidOperationException("The customer row has no configuration yet.");
}
