using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Layout shared by drawing and raycasting: an object's rectangle and world matrix from its parent's.</summary>
internal static class UiTree
{
    public static void Place(Transform transform, in Rect parentRect, in Matrix4x4 parentWorld, out Rect rect, out Matrix4x4 world)
    {
        Vector3 localPosition;
        if (transform is RectTransform rectTransform)
        {
            rectTransform.Layout(parentRect, out rect, out localPosition);
        }
        else
        {
            rect = default;
            localPosition = transform.LocalPosition;
        }

        world = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(localPosition)
            * parentWorld;
    }

    /// <summary>The canvas's own rectangle and world matrix, after fitting it to the screen.</summary>
    public static void PlaceCanvas(Canvas canvas, out Matrix4x4 parentWorld)
    {
        canvas.FitToScreen();
        parentWorld = canvas.Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
    }

    public static ScreenMapping Map(in Matrix4x4 world, float screenHeight) =>
        ScreenMapping.FromBasis(new Vector2(world.M11, world.M12), new Vector2(world.M21, world.M22), new Vector2(world.M41, world.M42), screenHeight);

    /// <summary>The bounds of a local rectangle in screen pixels with y upwards.</summary>
    public static Rect BoundsUp(in Rect rect, in Matrix4x4 world)
    {
        var a = Vector2.Transform(rect.Min, world);
        var b = Vector2.Transform(rect.Max, world);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), world);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
