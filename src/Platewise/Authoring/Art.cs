using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Authoring;

/// <summary>Small helpers the templates share for placing pictures.</summary>
internal static class Art
{
    /// <summary>A child object with a sprite renderer at a local position.</summary>
    public static SpriteRenderer Picture(string name, Transform parent, string picture, Vector2 localPosition, int order, float pixelsPerUnit = 128f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.Transform.LocalPosition = new Vector3(localPosition, 0f);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Load(picture, pixelsPerUnit);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A child object with a 9-sliced picture of a given size in world units.</summary>
    public static SpriteRenderer Sliced(string name, Transform parent, string picture, Vector2 localPosition, Vector2 size, int order)
    {
        var renderer = Picture(name, parent, picture, localPosition, order, Sprite.DefaultPixelsPerUnit);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        return renderer;
    }
}
