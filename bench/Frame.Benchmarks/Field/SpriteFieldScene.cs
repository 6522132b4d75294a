/*
 * Builds the engine's side of the comparison once, when the scene loads; the benchmark registers
 * Build under Name plus the sprite count, one scene per size. Build sets up the camera and the
 * renderers, then hands their transforms to a SpriteFieldMotion, which places them from the
 * field's poses on each update. The labels are laid out once by BuildLabels and stay put.
 */
using System.Numerics;
using Corvane.Bench.Reference;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>
/// The reference's sprite field made of engine objects: a camera showing the 540 x 960 frame one world unit per
/// 100 pixels, one sprite renderer per sprite (tinted, moved by <see cref="SpriteFieldMotion"/>), and a canvas
/// of text labels at the reference's pixel size and places.
/// </summary>
internal static class SpriteFieldScene
{
    public const string Name = "SpriteField";
    /// <summary>
    /// SpriteFieldMotion.ToWorld divides by this too, so camera, picture and positions keep one
    /// scale.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    public static void Build(SpriteField field)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Half the visible height in world units: 960 px gives 4.8, so the view spans 9.6 units.
        camera.OrthographicSize = SpriteField.Height * 0.5f / PixelsPerUnit;
        var background = SpriteField.Background.ToVector();
        camera.BackgroundColor = new Color(background.X, background.Y, background.Z, background.W);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // Loaded at the same scale, the picture covers its own pixel size at scale 1, which is
        // what lets the motion use side / PicturePixels as the scale.
        var picture = Sprite.Load(SpriteField.PicturePath, PixelsPerUnit);
        var sprites = new Transform[field.SpriteCount];
        for (var i = 0; i < sprites.Length; i++)
        {
            var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.Sprite = picture;
            // Only the tint is taken from this pose; the motion never updates colour.
            var tint = field.Pose(i, 0f).Tint;
            renderer.Color = new Color(tint.X, tint.Y, tint.Z, tint.W);
            // Index i must stay the sprite's index in the field, since the motion pairs Sprites[i]
            // with Pose(i).
            sprites[i] = renderer.Transform;
        }

        var motion = new GameObject("Motion").AddComponent<SpriteFieldMotion>();
        (motion.Field, motion.Sprites) = (field, sprites);
        BuildLabels(field);
    }

    private static void BuildLabels(SpriteField field)
    {
        var font = Fonts.Load(SpriteField.FontPath);
        var text = SpriteField.LabelColor.ToVector();
        var canvasObject = GameObject.CreateUI("Labels");
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(SpriteField.Width, SpriteField.Height);
        var canvas = canvasObject.AddComponent<Canvas>();
        for (var i = 0; i < field.LabelCount; i++)
        {
            var rect = GameObject.CreateUI("Label").RectTransform;
            rect.SetParent(canvas.Transform, worldPositionStays: false);
            // Pixels from the top left with y down; anchored there with y up, (20, 30) becomes
            // (20, -30).
            var topLeft = SpriteField.LabelTopLeft(i);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
            (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(topLeft.X, -topLeft.Y), new Vector2(260f, 46f));
            var label = rect.GameObject.AddComponent<Text>();
            (label.Font, label.FontSize, label.Value) = (font, SpriteField.LabelPixelSize, field.Labels[i]);
            (label.Color, label.Alignment, label.Wrap, label.RaycastTarget) = (new Color(text.X, text.Y, text.Z, text.W), TextAlignment.UpperLeft, false, false);
        }
    }
}
