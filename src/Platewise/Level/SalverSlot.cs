using System.Numerics;
using Corvane.Engine.Rendering;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>One place on a customer's tray: free, then busy once a product is sent, then completed when it lands.</summary>
public sealed class SalverSlot : MBWithLog
{
    private SpriteRenderer? _spriteRenderer;
    private Color _tableInactiveColor = new(1f, 1f, 1f, 0.35f);

    public bool IsBusy { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>The ghost picture's renderer and tint, set by the tray template.</summary>
    public void Configure(SpriteRenderer ghost, Color inactiveColor) => (_spriteRenderer, _tableInactiveColor) = (ghost, inactiveColor);

    public void Setup(Sprite pSprite)
    {
        if (_spriteRenderer is null)
        {
            return;
        }

        _spriteRenderer.Sprite = pSprite;
        _spriteRenderer.Color = _tableInactiveColor;
    }

    public void SetIsBusy() => IsBusy = true;

    /// <summary>The product settles on the place, small, and goes wherever the tray goes.</summary>
    public void Complete(Product product)
    {
        Completed = true;
        _spriteRenderer?.GameObject.SetActive(false);
        product.Transform.SetParent(Transform);
        product.Transform.LocalScale = new Vector3(0.3f);
        product.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
    }
}
