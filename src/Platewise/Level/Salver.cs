using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>A customer's tray: three places filled in order, each showing a ghost of the ordered kind.</summary>
public sealed class Salver : MBWithLog
{
    private SalverSlot[] _slots = [];
    private SpriteRenderer? _spriteRenderer;
    private MConfig? _config;

    public IReadOnlyList<SalverSlot> Slots => _slots;

    public void SetSlots(SalverSlot[] slots) => _slots = slots;

    /// <summary>
    /// Shows the kind's picture on every place once the configuration is at hand. When it is registered already
    /// (a customer walking in) this is done at once and allocates nothing, in a debug build too; a failure
    /// fails the returned task either way.
    /// </summary>
    public Task Init(ProductType type)
    {
        if (Managers.Resolve<MConfig>() is not { } config)
        {
            return InitWhenResolved(type);
        }

        try
        {
            Show(config, type);
            return Task.CompletedTask;
        }
#pragma warning disable CA1031 // As from the asynchronous form, every failure is reported through the task.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return Task.FromException(exception);
        }
    }

    private async Task InitWhenResolved(ProductType type)
    {
        if (await Managers.ResolveAsync<MConfig>() is { } config)
        {
            Show(config, type);
        }
    }

    private void Show(MConfig config, ProductType type)
    {
        _config = config;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (IsDestroyed)
        {
            return;
        }

        var sprite = ProductSprites.Get(_config.Core.GetProductData(type).activeSprite);
        foreach (var slot in _slots)
        {
            slot.Setup(sprite);
        }
    }
}
