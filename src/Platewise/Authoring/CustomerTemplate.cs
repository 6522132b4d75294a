using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>A customer: its picture above a white tray with three places for the ordered kind.</summary>
public sealed class CustomerTemplate : GameObjectTemplate
{
    private const float PlacePitch = 0.7f;

    protected override GameObject Build()
    {
        var root = new GameObject("Customer");
        var picture = Art.Picture("Picture", root.Transform, "art/customer_1.png", Vector2.Zero, DrawLayers.Customers, pixelsPerUnit: 256f / 2.2f);
        var customer = root.AddComponent<Customer>();
        customer.Configure(picture);

        var tray = Art.Sliced("Tray", root.Transform, "art/tray.png", new Vector2(0f, -1.55f), new Vector2(2.3f, 0.85f), DrawLayers.Trays);
        var salver = tray.GameObject.AddComponent<Salver>();
        var places = new SalverSlot[3];
        for (var i = 0; i < places.Length; i++)
        {
            var place = new GameObject($"Place {i}");
            place.Transform.SetParent(tray.Transform, worldPositionStays: false);
            place.Transform.LocalPosition = new Vector3((i - 1) * PlacePitch, 0f, 0f);
            // The ghost is drawn at the size of a served product: its picture at the tray scale of 0.3.
            var ghost = Art.Picture("Ghost", place.Transform, "art/burger.png", new Vector2(0f, 0.2f), DrawLayers.Trays + 1);
            ghost.Transform.LocalScale = new Vector3(0.3f);
            places[i] = place.AddComponent<SalverSlot>();
            places[i].Configure(ghost, new Color(1f, 1f, 1f, 0.35f));
        }

        salver.SetSlots(places);
        return root;
    }
}
