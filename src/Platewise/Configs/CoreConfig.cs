using System.Numerics;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Configs;

/// <summary>
/// Core gameplay tuning. Pictures are content paths of PNG files; templates are given by their template class
/// names, which the level objects resolve. The lower-case names are the asset's field names.
/// </summary>
public sealed record CoreConfig
{
    /// <summary>The money paid for a won level, 0 to 1,000,000 (checked on load).</summary>
    public int rewardPerLevel { get; set; } = 50;

    /// <summary>Customers' walking speed in world units per second.</summary>
    public float customerMoveSpeed { get; set; } = 10f;

    /// <summary>Products' flight speed in world units per second.</summary>
    public float productMoveSpeed { get; set; } = 5f;

    /// <summary>The name of the customer template.</summary>
    public string customerPrefab { get; set; } = string.Empty;

    /// <summary>The name of the product template.</summary>
    public string productPrefab { get; set; } = string.Empty;

    /// <summary>Strength of the shake after a tap on a product that cannot move.</summary>
    public Vector3 failClickTweenStrength { get; set; }

    /// <summary>Strength of the rotation shake at the end of a product's flight.</summary>
    public Vector3 finishTweenStrength { get; set; }

    public IReadOnlyList<ProductData> productsData { get; set; } = [];

    public IReadOnlyList<string> customersSprites { get; set; } = [];

    /// <summary>The first record of the kind; a kind without one is a configuration fault and throws.</summary>
    public ProductData GetProductData(ProductType type)
    {
        // Read by index: products and trays look their kind up while the level plays.
        for (var i = 0; i < productsData.Count; i++)
        {
            if (productsData[i].type == type)
            {
                return productsData[i];
            }
        }

        throw new InvalidOperationException($"CoreConfig has no product data for {type}.");
    }
}
