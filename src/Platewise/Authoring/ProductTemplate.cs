using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>A product: its picture, a soft stand shown once it has been lifted, and a collider for presses.</summary>
public sealed class ProductTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var root = new GameObject("Product");
        root.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var stand = Art.Picture("Stand", root.Transform, "art/shadow.png", new Vector2(0f, -0.75f), DrawLayers.Products - 1, pixelsPerUnit: 80f);
        stand.GameObject.SetActive(false);
        var picture = Art.Picture("Picture", root.Transform, "art/burger.png", Vector2.Zero, DrawLayers.Products);
        root.AddComponent<Product>().SetRenderers(picture, stand);
        return root;
    }
}
