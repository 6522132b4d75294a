using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The pieces the screen templates are made of, in the game's palette and font, on the 1080 x 1920 canvas.</summary>
internal static class UiKit
{
    public const string FontPath = "fonts/Quicksand-Bold.ttf";

    public static readonly Color TextColor = Color.FromHex("#5A3E2B");
    public static readonly Color LightText = Color.FromHex("#FFFFFF");
    public static readonly Color MutedText = Color.FromHex("#9C7E66");
    public static readonly Color Accent = Color.FromHex("#FF8C42");
    public static readonly Color Secondary = Color.FromHex("#3DB5A6");
    public static readonly Color Overlay = Color.FromHex("#2B1D12");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A UI object stretched over its parent (or a root one).</summary>
    public static GameObject Stretched(string name, Transform? parent = null)
    {
        var gameObject = GameObject.CreateUI(name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var rect = gameObject.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return gameObject;
    }

    /// <summary>A UI object of a fixed size, anchored at one point of its parent.</summary>
    public static GameObject Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gameObject = GameObject.CreateUI(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        var rect = gameObject.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return gameObject;
    }

    /// <summary>A picture on the object; 9-sliced when the art has borders. Pictures let presses through unless told.</summary>
    public static Image Picture(GameObject gameObject, string picture, Color? tint = null, bool sliced = false, bool catchesPresses = false)
    {
        var image = gameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(picture);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = !sliced;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = catchesPresses;
        return image;
    }

    /// <summary>A text label filling its object.</summary>
    public static Text Label(GameObject gameObject, string text, float size, Color color)
    {
        var label = gameObject.AddComponent<Text>();
        label.Font = Fonts.Load(FontPath);
        label.FontSize = size;
        label.Color = color;
        label.Value = text;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label on a new child stretched over the parent.</summary>
    public static Text Caption(Transform parent, string name, string text, float size, Color color) =>
        Label(Stretched(name, parent), text, size, color);

    /// <summary>A view-kit button: a rounded face with a caption that shrinks a little while pressed.</summary>
    public static UIButton KitButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, string face = "art/button.png")
    {
        var gameObject = Placed(name, parent, anchor, position, size);
        Picture(gameObject, face, sliced: true, catchesPresses: true);
        var content = Stretched("Content", gameObject.Transform);
        Label(content, caption, size.Y * 0.42f, LightText);
        var button = gameObject.AddComponent<UIButton>();
        gameObject.AddComponent<UIButtonScaleTransition>().scaleRectTr = content.RectTransform;
        return button;
    }

    /// <summary>A standard button whose face is a picture (an icon or a rounded plate).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string picture, bool sliced = false)
    {
        var gameObject = Placed(name, parent, anchor, position, size);
        var face = Picture(gameObject, picture, sliced: sliced, catchesPresses: true);
        var button = gameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }
}
