using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The level: the grid on a plate in the lower half, the holding table above it, and the customer row at the
/// top with three standing places (the serving place left of centre) and a wait position off the right edge.
/// Laid out for a camera showing 10.8 x 19.2 world units around the origin. The plate and the table are white
/// shapes drawn with shared materials, so the colour schemes give them their colours; the table places are
/// tinted per scheme. Given a record, the level plays that record of the table whatever the level counter.
/// </summary>
public sealed class LevelTemplate(TemplateCatalog templates, MaterialCatalog materials, int? record = null) : GameObjectTemplate
{
    public const float GridCentreY = -4.1f;
    public const float TableY = 1.75f;
    public const float CustomersY = 5.6f;
    public const int TablePlaces = 5;

    /// <summary>Where the serving customer is drawn; its place is right of it by the template's body offset.</summary>
    public const float ServingCustomerX = -2.5f;

    /// <summary>Where customers wait to come in, beyond the right edge by more than a customer's tray (also the third place).</summary>
    public const float WaitX = 10.5f;

    /// <summary>
    /// Smaller than the grid's default pitch so that a 7 x 7 grid, its plate and a margin fit the screen's width
    /// and the space under the table; the tiles shrink with it and the products keep their size.
    /// </summary>
    public const float CellPitch = 1.25f;

    // The plate grows with the grid (1.75 x 1.85 per cell) up to this size: a margin of 0.4 to the screen's
    // edges, and room under the table for seven rows.
    private static readonly Vector2 PlateSizeMax = new(10f, 9.4f);

    public override string Name => record is { } fixedRecord ? LevelList.TemplateName(fixedRecord) : nameof(LevelTemplate);

    protected override GameObject Build()
    {
        var root = new GameObject("Level");
        var plate = Art.Sliced("Grid plate", root.Transform, "art/grid_plate_neutral.png", new Vector2(0f, GridCentreY), new Vector2(9f, 6f), DrawLayers.GridBack);
        plate.SharedMaterial = materials.Get(GameMaterials.GridPlate);
        var cells = new GameObject("Cells");
        cells.Transform.SetParent(root.Transform, worldPositionStays: false);
        cells.Transform.LocalPosition = new Vector3(0f, GridCentreY, 0f);
        root.AddComponent<ProductGrid>().Configure(templates.Get(nameof(CellTemplate)), cells.Transform, plate, CellPitch, PlateSizeMax);

        BuildTable(root.Transform);
        BuildCustomerRow(root.Transform);
        root.AddComponent<LevelData>().Configure(templates, record);
        root.AddComponent<TutorialController>();
        return root;
    }

    private void BuildTable(Transform parent)
    {
        var board = Art.Sliced("Table", parent, "art/table_neutral.png", new Vector2(0f, TableY), new Vector2(9.6f, 1.6f), DrawLayers.Table);
        board.SharedMaterial = materials.Get(GameMaterials.Table);
        var places = new TableCell[TablePlaces];
        for (var i = 0; i < TablePlaces; i++)
        {
            var x = (i - ((TablePlaces - 1) / 2f)) * 1.85f;
            var slot = Art.Sliced($"Table place {i}", board.Transform, "art/cell_free.png", new Vector2(x, 0f), new Vector2(1.5f, 1.25f), DrawLayers.Table + 1);
            SchemeLooks.TablePlaceColors(slot.GameObject.AddComponent<CColorSchemePictureColor>().SchemesColors);
            places[i] = slot.GameObject.AddComponent<TableCell>();
        }

        board.GameObject.AddComponent<Table>().SetCells(places);
    }

    private void BuildCustomerRow(Transform parent)
    {
        var row = new GameObject("Customers");
        row.Transform.SetParent(parent, worldPositionStays: false);
        // A customer is drawn left of its place (CustomerTemplate.BodyOffsetX). The serving customer stands left
        // of centre; place 1 is moved to the screen's right edge when the row wakes, so the next customer shows
        // whole at the right; the third waits off screen, as do the customers still to come.
        CustomerSlot[] places =
        [
            new(new Vector3(ServingCustomerX - CustomerTemplate.BodyOffsetX, CustomersY, 0f)),
            new(new Vector3(5.4f, CustomersY, 0f)),
            new(new Vector3(WaitX, CustomersY, 0f)),
        ];
        row.AddComponent<CustomersControl>().Configure(places, new Vector3(WaitX, CustomersY, 0f), templates.Get);
    }
}
