using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Core;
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
    /// Shows the kind's picture on every place once the configuration is at hand; when it is registered already
    /// (a customer walking in) this completes at once and allocates nothing.
    /// </summary>
    public async Task Init(ProductType type)
    {
        _config = Managers.Resolve<MConfig>() ?? await Managers.ResolveAsync<MConfig>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_config is null || IsDestroyed)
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
