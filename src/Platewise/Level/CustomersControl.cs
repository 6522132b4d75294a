using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Core;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// Spawns a level's customers from its orders, keeps the row of standing places, and moves the row up when
/// the serving customer leaves. Only the customer on place 0 is served.
/// </summary>
public sealed class CustomersControl : MBWithLog
{
    private const float SpawnPause = 0.5f;
    private const float MoveUpPause = 0.25f;

    private readonly Queue<Customer> _queueCustomers = new();
    private Queue<ProductType>? _ordersToSpawn;
    private Vector3 _waitPosition;
    private CustomerSlot[] _slots = [];
    private MConfig? _config;
    private MCamera? _camera;
    private Sprite? _lastCustomerSprite;
    private Func<string, GameObjectTemplate>? _templates;

    /// <summary>Customers on standing places in arrival order; the first is normally the serving one.</summary>
    public List<Customer> Customers { get; } = [];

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

    /// <summary>Spawns one customer per order; those that find a place walk in half a second apart.</summary>
    public async Task SpawnCustomersQueue(Queue<ProductType>? orders)
    {
        if (orders is null)
        {
            return;
        }

        Log($"Orders count: {orders.Count}");
        _ordersToSpawn = orders;
        var placed = 0;
        while (orders.Count > 0)
        {
            var customer = SpawnCustomer(orders.Dequeue());
            _queueCustomers.Enqueue(customer);
            if (TryCustomerMoveToSlot(customer))
            {
                placed++;
                await Wait.Seconds(SpawnPause);
                if (IsDestroyed)
                {
                    return;
                }
            }
        }

        for (var i = 0; i < placed; i++)
        {
            Customers.Add(_queueCustomers.Dequeue());
        }

        Log($"QueueCustomers after spawning: {_queueCustomers.Count}, Wait: {Customers.Count}");
    }

    /// <summary>The customer standing on or walking to the serving place, if any.</summary>
    public Customer? ServingCustomer =>
        _slots[0].IsBusy ? Customers.FirstOrDefault(customer => customer.Slot == _slots[0]) : null;

    /// <summary>The first customer on a place who wants that kind, ready or not.</summary>
    public Customer? TryGetCustomerByProductType(ProductType pType) =>
        Customers.FirstOrDefault(customer => customer.TargetProductType == pType);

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

    private async Task Prepare()
    {
        _config = await Managers.ResolveAsync<MConfig>();
        _camera = await Managers.ResolveAsync<MCamera>();
        var camera = _camera?.MainCamera;
        if (IsDestroyed || camera is null)
        {
            return;
        }

        _slots[1].Position = _slots[1].Position with { X = camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X };
        _waitPosition = _waitPosition with { X = _waitPosition.X + 1.5f, Z = 0f };
    }

    private Customer SpawnCustomer(ProductType type)
    {
        var core = Config.Core;
        var template = (_templates ?? throw new InvalidOperationException("The customer row has no templates."))(core.customerPrefab);
        var customer = Instantiate<Customer>(template, Transform);
        customer.SetProductType(type);
        var sprite = PickPicture(core.customersSprites);
        _lastCustomerSprite = sprite ?? _lastCustomerSprite;
        customer.SetIcon(sprite);
        customer.Name = $"{sprite?.Name}, {type}";
        customer.Transform.LocalPosition = _waitPosition;
        return customer;
    }

    /// <summary>A random picture other than the previous customer's, when there is another to choose.</summary>
    private Sprite? PickPicture(IReadOnlyList<string> pictures)
    {
        if (pictures.Count == 0)
        {
            LogError("customersSprites holds no picture; the customer has none.");
            return null;
        }

        var sprites = pictures.Select(ProductSprites.Get).ToList();
        var canAvoidLast = sprites.Any(sprite => sprite != _lastCustomerSprite);
        var picked = sprites.GetRandomElement();
        while (canAvoidLast && picked == _lastCustomerSprite)
        {
            picked = sprites.GetRandomElement();
        }

        return picked;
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
