using System.Numerics;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>One place of the holding table; taken from the moment a product is sent to it.</summary>
public sealed class TableCell : MBWithLog
{
    public Product? CurrentProduct { get; private set; }

    public bool IsBusy => CurrentProduct is not null;

    public void SetProduct(Product product) => CurrentProduct = product;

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

    public void SetFree() => CurrentProduct = null;
}
