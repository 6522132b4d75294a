using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// What stays behind the levels: the background, drawn with the shared background material, and the sky picture
/// between the first two customers, which each colour scheme swaps.
/// </summary>
public static class Scenery
{
    // Wider and taller than any view the camera fit gives, so no window shape shows an edge.
    private static readonly Vector2 BackgroundSize = new(40f, 40f);
    // In the gap between the serving customer and the next one, level with their heads: no standing customer
    // overlaps it, and the customers walking past are drawn in front. Inside the tutorial's customer cut-out.
    private static readonly Vector2 SkyPosition = new(0.3f, 6.2f);

    public static GameObject Build(MaterialCatalog materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var root = new GameObject("Scenery");
        var background = Art.Sliced("Background", root.Transform, "art/white.png", Vector2.Zero, BackgroundSize, DrawLayers.Background);
        background.SharedMaterial = materials.Get(GameMaterials.Background);
        var sky = Art.Picture("Sky", root.Transform, "art/sky_day.png", SkyPosition, DrawLayers.Background + 1, pixelsPerUnit: 256f / 1.3f);
        SchemeLooks.SkySprites(sky.GameObject.AddComponent<CColorSchemePictureSprite>().SchemesSprites);
        return root;
    }
}
