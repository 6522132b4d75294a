/*
 * Turns a level's live components into one JSON object on a writer the caller owns. Write looks up
 * the grid, table and customer row once, then emits the properties in a fixed order, handing cells
 * and customers to their own helpers. A component that is not there yet yields zeros or empty
 * arrays, so the set of keys stays the same at every stage of a level. Nothing in the level is
 * changed.
 */
using System.Text.Json;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// The level part of a snapshot: its record and state, every cell, the table places, the serving row in slot
/// order with their trays, the orders still waiting and the products not yet on a tray. Read from the level's
/// components, so a level that is still setting up shows what it has so far.
/// </summary>
internal static class LevelSnapshot
{
    public static void Write(Utf8JsonWriter json, LevelData level)
    {
        var grid = level.GetComponent<ProductGrid>();
        var table = level.GetComponentInChildren<Table>(includeInactive: true);
        var row = level.GetComponentInChildren<CustomersControl>(includeInactive: true);
        json.WriteStartObject();
        json.WriteNumber("recordIndex", level.LevelIndex);
        json.WriteBoolean("canHandleClick", level.CanHandleClick);
        json.WriteString("tutorialTargetType", level.TutorialTargetType.ToString());
        json.WriteNumber("width", grid?.Width ?? 0);
        json.WriteNumber("height", grid?.Height ?? 0);
        WriteCells(json, grid);
        json.WriteStartArray("table");
        // An empty place is written as null rather than left out, so an entry's index is the
        // place's index.
        foreach (var place in table?.Cells ?? [])
        {
            WriteKind(json, place.CurrentProduct?.Type);
        }

        json.WriteEndArray();
        WriteCustomers(json, row);
        json.WriteNumber("waiting", row?.WaitingOrders ?? 0);
        json.WriteNumber("productsLeft", level.Products.Count);
        json.WriteString("phase", PhaseName(level.Phase));
        // The name goes out before the test, so the key is present, with null, even when the level
        // has no loss reason.
        json.WritePropertyName("lossReason");
        if (level.LossReason is { } reason)
        {
            json.WriteStringValue(LossReasonName(reason));
        }
        else
        {
            json.WriteNullValue();
        }

        json.WriteEndObject();
    }

    private static void WriteCells(Utf8JsonWriter json, ProductGrid? grid)
    {
        json.WriteStartArray("cells");
        // Sorting by y, then x, makes the output independent of the grid's own cell order: a 2 x 2
        // grid gives (0,0), (1,0), (0,1), (1,1).
        foreach (var cell in (grid?.Cells ?? []).OrderBy(cell => cell.Y).ThenBy(cell => cell.X))
        {
            json.WriteStartObject();
            json.WriteNumber("x", cell.X);
            json.WriteNumber("y", cell.Y);
            json.WriteString("state", cell.State.ToString());
            json.WritePropertyName("product");
            WriteKind(json, cell.CurrentProduct?.Type);
            json.WriteBoolean("canMove", cell.CurrentProduct?.CanMove ?? false);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteCustomers(Utf8JsonWriter json, CustomersControl? row)
    {
        json.WriteStartArray("customers");
        if (row is not null)
        {
            // Customers that are destroyed, completed or without a slot are left out. The last
            // test is also what lets the slot look-up below treat Slot as non-null.
            var standing = row.GetComponentsInChildren<Customer>(includeInactive: true)
                .Where(customer => customer is { IsDestroyed: false, IsCompleted: false, Slot: not null })
                .Select(customer => (Customer: customer, Slot: IndexOf(row.Slots, customer.Slot!)))
                .OrderBy(standing => standing.Slot);
            foreach (var (customer, slot) in standing)
            {
                json.WriteStartObject();
                json.WriteString("type", customer.TargetProductType.ToString());
                json.WriteNumber("slot", slot);
                json.WriteBoolean("ready", customer.ReadyToReceive);
                json.WriteStartArray("tray");
                foreach (var place in customer.Salver.Slots)
                {
                    // A tray place records only whether it is filled, so the kind comes from the
                    // customer's order. With the first two of three places completed, the kind
                    // appears twice, then null.
                    WriteKind(json, place.Completed ? customer.TargetProductType : null);
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    private static void WriteKind(Utf8JsonWriter json, ProductType? kind)
    {
        if (kind is { } value)
        {
            json.WriteStringValue(value.ToString());
        }
        else
        {
            json.WriteNullValue();
        }
    }

    /// <summary>
    /// Compares by reference, so it finds this very slot object and not an equal one. A slot
    /// outside the row gives -1, which sorts that customer first and is written as its slot.
    /// </summary>
    private static int IndexOf(IReadOnlyList<CustomerSlot> slots, CustomerSlot slot)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (ReferenceEquals(slots[i], slot))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Any phase other than won or lost reads as playing.
    /// </summary>
    private static string PhaseName(RoundPhase phase) => phase switch
    {
        RoundPhase.Won => "won",
        RoundPhase.Lost => "lost",
        _ => "playing",
    };

    private static string LossReasonName(LossReason reason) => reason == LossReason.TableFull ? "tableFull" : "nothingToServe";
}
