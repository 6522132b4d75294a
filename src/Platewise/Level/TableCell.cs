using System.Numerics;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// One place of the holding table, taken from the moment a product is sent to it. What stands on it is the
/// level's round's to say; the place shows it and parents the product that lands.
/// </summary>
public sealed class TableCell : MBWithLog
{
    private LevelData? _level;
    private int _place;

    public Product? CurrentProduct => _level?.ProductOnTable(_place);

    public bool IsBusy => CurrentProduct is not null;

    /// <summary>The level whose round holds this place, and the place's number on its table.</summary>
    public void Bind(LevelData level, int place) => (_level, _place) = (level, place);

    public void SetProduct(Product product) => Level.SetTablePlace(_place, product);

    public void OnProductReachedSlot(Product targetProduct)
    {
        if (CurrentProduct != targetProduct)
        {
            Log("Another product reached faster.");
            return;
        }

        targetProduct.Transform.SetParent(Transform);
        targetProduct.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
    }

    public void SetFree() => Level.SetTablePlace(_place, null);

    private LevelData Level => _level ?? throw new InvalidOperationException($"Table place '{Name}' belongs to no level yet.");
}
