using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>A grid cell: a rounded tile whose picture follows the cell's state.</summary>
public sealed class CellTemplate : GameObjectTemplate
{
    private static readonly Vector2 TileSize = new(1.22f, 1.16f);

    protected override GameObject Build()
    {
        var root = new GameObject("Cell");
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = TileSize;
        var active = Sprite.Load("art/cell_free.png");
        renderer.Sprite = active;
        // A cell whose product cannot move yet keeps the light tile; the greyed product shows the difference.
        root.AddComponent<GridCell>().SetSprites(Sprite.Load("art/cell_closed.png"), active, active);
        return root;
    }
}
