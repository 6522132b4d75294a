using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// A customer: its picture above a white tray with three places for the ordered kind. Both stand left of the
/// customer's own position by <see cref="BodyOffsetX"/>, so a customer on the place at the screen's right edge
/// shows whole, tray and all.
/// </summary>
public sealed class CustomerTemplate : GameObjectTemplate
{
    /// <summary>Half the tray's width and a margin: the customer on the right-edge place stays inside the screen.</summary>
    public const float BodyOffsetX = -2.2f;

    private const float PlacePitch = 0.92f;

    // An order reads at a glance on a phone-sized window: a ghost is about 0.84 world units (45 px of a 540 px
    // wide window). A served product lands at 0.3 of its own size, a little smaller, and the ghost under it hides.
    private const float GhostScale = 0.42f;

    // Light enough to read as "still wanted" next to a served product, strong enough to tell the kinds apart.
    private static readonly Color GhostTint = new(1f, 1f, 1f, 0.6f);

    protected override GameObject Build()
    {
        var root = new GameObject("Customer");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(BodyOffsetX, 0f, 0f);
        var picture = Art.Picture("Picture", body.Transform, "art/customer_1.png", Vector2.Zero, DrawLayers.Customers, pixelsPerUnit: 256f / 2.2f);
        var customer = root.AddComponent<Customer>();
        customer.Configure(picture);

        var tray = Art.Sliced("Tray", body.Transform, "art/tray.png", new Vector2(0f, -1.65f), new Vector2(2.9f, 1.05f), DrawLayers.Trays);
        var salver = tray.GameObject.AddComponent<Salver>();
        var places = new SalverSlot[3];
        for (var i = 0; i < places.Length; i++)
        {
            var place = new GameObject($"Place {i}");
            place.Transform.SetParent(tray.Transform, worldPositionStays: false);
            place.Transform.LocalPosition = new Vector3((i - 1) * PlacePitch, 0f, 0f);
            var ghost = Art.Picture("Ghost", place.Transform, "art/burger.png", new Vector2(0f, 0.2f), DrawLayers.Trays + 1);
            ghost.Transform.LocalScale = new Vector3(GhostScale);
            places[i] = place.AddComponent<SalverSlot>();
            places[i].Configure(ghost, GhostTint);
        }

        salver.SetSlots(places);
        return root;
    }
}
