using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Rules;
using Loomkit.Utilities;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.Level;

/// <summary>
/// Lays out a level's cells, centred on the cell container's height, sizes the background plate, and keeps
/// the path finder that mirrors the cells' walkability. Row 0 is the bottom row.
/// </summary>
public sealed class ProductGrid : MBWithLog
{
    public const float CellSpreadX = 0.075f;
    public const float CellPaddingX = 1.75f;
    public const float CellPaddingY = 1.85f;

    /// <summary>The horizontal pitch adds this to the cell size; only the origin uses <see cref="CellSpreadX"/>.</summary>
    private const float CellGapX = 0.1f;

    private readonly List<GridCell> _cells = [];
    private float _cellSize = 1.4f;
    private GameObjectTemplate? _cellPrefab;
    private Transform? _cellContainer;
    private SpriteRenderer? _gridBackRenderer;
    private Vector2 _gridBackSizeMax = new(10f, 9.5f);
    private GridPathfinder? _pathfinding;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>All cells in creation order: row 0 left to right, then row 1, and so on.</summary>
    public IReadOnlyList<GridCell> Cells => _cells;

    public GridPathfinder Pathfinding => _pathfinding ?? throw new InvalidOperationException("The grid has not been created.");

    /// <summary>The template's settings.</summary>
    public void Configure(GameObjectTemplate cellPrefab, Transform cellContainer, SpriteRenderer gridBackRenderer, float cellSize = 1.4f, Vector2? gridBackSizeMax = null)
    {
        _cellPrefab = cellPrefab;
        _cellContainer = cellContainer;
        _gridBackRenderer = gridBackRenderer;
        _cellSize = cellSize;
        _gridBackSizeMax = gridBackSizeMax ?? _gridBackSizeMax;
    }

    /// <summary>Builds the cells and the path finder; returns the cells indexed [y, x].</summary>
    public GridCell[,] Create(int width, int height)
    {
        var prefab = _cellPrefab ?? throw new InvalidOperationException("The grid has no cell template.");
        var container = _cellContainer ?? throw new InvalidOperationException("The grid has no cell container.");
        Height = height;
        Width = width;
        if (_gridBackRenderer is not null)
        {
            _gridBackRenderer.Size = new Vector2(
                Math.Clamp(width * CellPaddingX, 0f, _gridBackSizeMax.X),
                Math.Clamp(height * CellPaddingY, 0f, _gridBackSizeMax.Y));
        }

        var c = _cellSize;
        var origin = new Vector3(
            (c / 2f) - ((c + CellSpreadX) * width / 2f),
            (c / 2f) - (c * height / 2f) + container.Position.Y,
            0f);
        EngineLog.Info($"Center of grid: {origin}");
        _pathfinding = new GridPathfinder(width, height);

        var array = new GridCell[height, width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cellObject = Instantiate(prefab, Transform);
                cellObject.Transform.Position = new Vector3(origin.X + (x * c) + (x * CellGapX), origin.Y + (y * c), 0f);
                cellObject.Transform.SetParent(container, worldPositionStays: true);
                var cell = cellObject.GetComponent<GridCell>()
                    ?? throw new InvalidOperationException($"Cell template '{prefab.Name}' has no GridCell.");
                cell.SetSortingOrder(Math.Abs(height - y));
                cellObject.Name = $"Cell ({x}, {y})";
                cell.X = x;
                cell.Y = y;
                array[y, x] = cell;
                _cells.Add(cell);
            }
        }

        return array;
    }

    public void SetWalkable(int x, int y, bool walkable) => Pathfinding.SetWalkable(x, y, walkable);
}
