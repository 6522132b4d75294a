/*
 * Tracks which product stands on one grid square and draws the square's state. The level's set-up
 * sets the state and, where it makes a product, stores it here; SetFree drops it when its flight
 * starts. Occupancy and state are separate: a cell its product has left stays Active while IsBusy
 * turns false.
 */
using Corvane.Engine.Rendering;
using Corvane.Platewise.Rules;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>One cell of the product grid: its column and row, the product on it, and its state's picture.</summary>
public sealed class GridCell : MBWithLog
{
    private Sprite? _closedSprite;
    private Sprite? _inactiveSprite;
    private Sprite? _activeSprite;
    private SpriteRenderer? _spriteRenderer;

    public int X { get; set; }

    public int Y { get; set; }

    public Product? CurrentProduct { get; private set; }

    public GridCellState State { get; private set; } = GridCellState.Closed;

    public bool IsBusy => CurrentProduct is not null;

    /// <summary>The three pictures, set by the cell template.</summary>
    public void SetSprites(Sprite closed, Sprite inactive, Sprite active) =>
        (_closedSprite, _inactiveSprite, _activeSprite) = (closed, inactive, active);

    public void SetState(GridCellState state)
    {
        // Picked before State is stored, so an undefined value throws and leaves the cell
        // unchanged.
        var sprite = state switch
        {
            GridCellState.Closed => _closedSprite,
            GridCellState.Inactive => _inactiveSprite,
            GridCellState.Active or GridCellState.Empty => _activeSprite,
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "Not a cell state."),
        };
        State = state;
        Renderer.Sprite = sprite;
    }

    public void SetProduct(Product product) => CurrentProduct = product;

    /// <summary>
    /// The tutorial counts a product as untapped while its cell still holds it, so this must run at
    /// take-off, not at landing.
    /// </summary>
    public void SetFree() => CurrentProduct = null;

    public void SetSortingOrder(int order) => Renderer.SortingOrder = order;

    /// <summary>
    /// Looked up on first use, then kept.
    /// </summary>
    private SpriteRenderer Renderer => _spriteRenderer ??= GetComponent<SpriteRenderer>()
        ?? throw new InvalidOperationException($"Cell '{Name}' has no sprite renderer.");
}
