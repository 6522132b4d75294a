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

    public override string Name => record is { } fixedRecord ? LevelList.TemplateName(fixedRecord) : nameof(LevelTemplate);

    protected override GameObject Build()
    {
        var root = new GameObject("Level");
        var plate = Art.Sliced("Grid plate", root.Transform, "art/grid_plate_neutral.png", new Vector2(0f, GridCentreY), new Vector2(9f, 6f), DrawLayers.GridBack);
        plate.SharedMaterial = materials.Get(GameMaterials.GridPlate);
        var cells = new GameObject("Cells");
        cells.Transform.SetParent(root.Transform, worldPositionStays: false);
        cells.Transform.LocalPosition = new Vector3(0f, GridCentreY, 0f);
        root.AddComponent<ProductGrid>().Configure(templates.Get(nameof(CellTemplate)), cells.Transform, plate);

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
        CustomerSlot[] places =
        [
            new(new Vector3(-2f, CustomersY, 0f)),
            new(new Vector3(3.2f, CustomersY, 0f)),
            new(new Vector3(7.5f, CustomersY, 0f)),
        ];
        row.AddComponent<CustomersControl>().Configure(places, new Vector3(7.5f, CustomersY, 0f), templates.Get);
    }
}
