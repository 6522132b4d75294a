using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>What stays behind the levels: the background, drawn with the shared background material.</summary>
public static class Scenery
{
    // Wider and taller than any view the camera fit gives, so no window shape shows an edge.
    private static readonly Vector2 BackgroundSize = new(40f, 40f);

    public static GameObject Build(MaterialCatalog materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        var root = new GameObject("Scenery");
        var background = Art.Sliced("Background", root.Transform, "art/white.png", Vector2.Zero, BackgroundSize, DrawLayers.Background);
        background.SharedMaterial = materials.Get(GameMaterials.Background);
        return root;
    }
}
