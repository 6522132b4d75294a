/*
 * Builds a fixed scene of sprites and interface elements from picture, font and sound assets.
 * Build loads the palette, sets up the camera and then calls one method per group: customers,
 * table, plate and HUD. World sprites go through Place, which takes world positions, and interface
 * elements through Ui, which takes an anchor and an offset from it. Pressable products get a
 * PressBounce and the button a ClickCounter, each beside the AudioSource it plays through.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Input;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Frame.Benchmarks.Sample;

/// <summary>
/// The scene the whole-frame benchmark draws, made of the real art: customers with trays, the holding table, a
/// plate of cells with products (the top row movable, pressable), and a HUD with a level label, the money, the
/// settings gear and a button that counts its clicks. It stays fixed so that figures stay comparable. Laid out in the 1080 x 1920 reference: the
/// camera shows 10.8 x 19.2 world units.
/// </summary>
internal static class SampleScene
{
    public const string Name = "Sample";
    public const string FontPath = "fonts/Quicksand-Bold.ttf";

    /// <summary>
    /// One entry per plate cell, row by row with four to a row, so the length must cover 3 x 4
    /// cells.
    /// </summary>
    private static readonly string[] Products = ["burger", "pizza", "donut", "sushi", "coffee", "cola", "cookie", "frenchfries", "hotdog", "dessert", "burger", "pizza"];
    private static readonly string[] Customers = ["customer_1", "customer_6", "customer_5", "customer_10"];
    /// <summary>
    /// Indexed together with Customers: entry i is the dish shown on the tray of customer i, so it
    /// needs at least as many entries.
    /// </summary>
    private static readonly string[] Wanted = ["burger", "pizza", "donut", "sushi"];

    public static void Build()
    {
        var palette = SamplePalette.Load();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Half the visible height: 9.6 * 2 gives the 19.2 units that stand for 1920 reference
        // pixels.
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = palette["background"];
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        BuildCustomers();
        BuildTable();
        BuildPlate();
        BuildHud(palette);
    }

    private static void BuildCustomers()
    {
        var row = new GameObject("Customers").Transform;
        for (var i = 0; i < Customers.Length; i++)
        {
            // Four customers stand at -3.75, -1.25, 1.25 and 3.75, centred on x = 0; another one
            // would need a new start value.
            var x = -3.75f + (i * 2.5f);
            var shadow = Place("Shadow", "art/shadow.png", new Vector2(x, 3.95f), row, order: 0);
            shadow.Color = new Color(1f, 1f, 1f, 0.35f);
            shadow.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
            // Pixels per unit written as pixels over wanted size: 256 pixels of the picture cover
            // 2.2 world units. The products below use the same form.
            Place(Customers[i], $"art/{Customers[i]}.png", new Vector2(x, 5.45f), row, order: 1, pixelsPerUnit: 256f / 2.2f);
            var tray = Place("Tray", "art/tray.png", new Vector2(x, 3.5f), row, order: 2);
            tray.DrawMode = SpriteDrawMode.Sliced;
            tray.Size = new Vector2(2.2f, 0.85f);
            for (var slot = 0; slot < 3; slot++)
            {
                // The three slots lie at x - 0.65, x and x + 0.65, and order 3 draws them over the
                // tray at order 2.
                var ghost = Place("Ghost", $"art/{Wanted[i]}.png", new Vector2(x - 0.65f + (slot * 0.65f), 3.5f), row, order: 3, pixelsPerUnit: 256f / 0.6f);
                // Only the first slot of the first customer is opaque, as if already served; the
                // other eleven are faint.
                ghost.Color = new Color(1f, 1f, 1f, i == 0 && slot == 0 ? 1f : 0.3f);
            }
        }
    }

    private static void BuildTable()
    {
        var table = Place("Table", "art/table.png", new Vector2(0f, 1.55f), null, order: 0);
        table.DrawMode = SpriteDrawMode.Sliced;
        table.Size = new Vector2(10f, 1.7f);
        for (var i = 0; i < 5; i++)
        {
            // Slots run from -3.8 to 3.8 in steps of 1.9. The pizza placed after the loop shares
            // the x of the first one and has a higher order, so it lies on top.
            var slot = Place("Table slot", "art/cell_free.png", new Vector2(-3.8f + (i * 1.9f), 1.55f), table.Transform, order: 1);
            slot.DrawMode = SpriteDrawMode.Sliced;
            slot.Size = new Vector2(1.5f, 1.25f);
        }

        Place("Pizza on table", "art/pizza.png", new Vector2(-3.8f, 1.6f), table.Transform, order: 2, pixelsPerUnit: 256f / 1.1f);
    }

    private static void BuildPlate()
    {
        var press = AudioClip.Load("audio/serve.wav");
        var plate = Place("Grid plate", "art/grid_plate.png", new Vector2(0f, -3.35f), null, order: 0);
        plate.DrawMode = SpriteDrawMode.Sliced;
        plate.Size = new Vector2(9.1f, 7f);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Columns fall at -3.15, -1.05, 1.05 and 3.15 and rows at -1.25, -3.35 and -5.45,
                // which centres the cells on the plate at (0, -3.35).
                var position = new Vector2(-3.15f + (column * 2.1f), -1.25f - (row * 2.1f));
                var closed = row == 2 && column == 3;
                var cell = Place("Cell", closed ? "art/cell_closed.png" : "art/cell_free.png", position, plate.Transform, order: 1);
                cell.DrawMode = SpriteDrawMode.Sliced;
                cell.Size = new Vector2(1.9f, 1.9f);
                // The closed cell, bottom right, holds no product, so it ends here before the
                // Products lookup.
                if (closed)
                {
                    continue;
                }

                // Row 1, column 2 gives index 6, "cookie", drawn from the _locked picture because
                // only row 0 is movable.
                var kind = Products[(row * 4) + column];
                var movable = row == 0;
                var product = Place($"Product {kind}", movable ? $"art/{kind}.png" : $"art/{kind}_locked.png", position, plate.Transform, order: 2, pixelsPerUnit: 256f / 1.5f);
                // The collider matches the 1.9 unit cell, not the 1.5 unit picture. Locked
                // products have one as well, but no PressBounce to react.
                product.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.9f, 1.9f);
                if (movable)
                {
                    // PressBounce looks for an AudioSource on its own object and stays silent
                    // without one.
                    product.GameObject.AddComponent<AudioSource>();
                    product.GameObject.AddComponent<PressBounce>().PressSound = press;
                }
            }
        }
    }

    private static void BuildHud(SamplePalette palette)
    {
        var font = Fonts.Load(FontPath);
        var canvasObject = GameObject.CreateUI("HUD");
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();

        var gear = Ui("Settings", canvas, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 130f)).AddComponent<Image>();
        gear.Sprite = Sprite.Load("art/gear.png");

        var level = Ui("Level", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(500f, 120f)).AddComponent<Text>();
        (level.Font, level.FontSize, level.Color, level.Value) = (font, 76f, palette["text"], "Level 1");

        var money = Ui("Money", canvas, new Vector2(1f, 1f), new Vector2(-180f, -110f), new Vector2(280f, 110f));
        var moneyPanel = money.AddComponent<Image>();
        (moneyPanel.Sprite, moneyPanel.Type) = (Sprite.Load("art/panel.png"), ImageType.Sliced);
        // Coin and amount hang under the money panel, so their anchors are fractions of the panel
        // and they move with it.
        var coin = Ui("Coin", money.Transform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(90f, 90f)).AddComponent<Image>();
        coin.Sprite = Sprite.Load("art/coin.png");
        var amount = Ui("Amount", money.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(170f, 100f)).AddComponent<Text>();
        (amount.Font, amount.FontSize, amount.Color, amount.Value, amount.Alignment) = (font, 58f, palette["text"], "250", TextAlignment.MiddleRight);

        var buttonObject = Ui("TapButton", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 160f));
        var background = buttonObject.AddComponent<Image>();
        (background.Sprite, background.Type) = (Sprite.Load("art/button.png"), ImageType.Sliced);
        // The caption is no raycast target, so it does not take the pointer from the button
        // beneath it.
        var label = Ui("Label", buttonObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(560f, 140f)).AddComponent<Text>();
        (label.Font, label.FontSize, label.Color, label.Value, label.RaycastTarget) = (font, 66f, palette["text_light"], "Tap me", false);
        // ClickCounter looks for the Button on its object in OnEnable, so the Button is added
        // first.
        buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<AudioSource>();
        var counter = buttonObject.AddComponent<ClickCounter>();
        (counter.Label, counter.ClickSound) = (label, AudioClip.Load("audio/click.wav"));

        var hint = Ui("Hint", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(900f, 70f)).AddComponent<Text>();
        (hint.Font, hint.FontSize, hint.Color, hint.Value, hint.RaycastTarget) = (font, 40f, palette["text_muted"], "Press a product on the top row", false);
    }

    /// <summary>
    /// The position is in world units even under a parent, because Position is set after SetParent:
    /// a table slot given y 1.55 under the table at 1.55 stays at 1.55, not 3.10. A null parent
    /// leaves the object at the root.
    /// </summary>
    private static SpriteRenderer Place(string name, string picture, Vector2 position, Transform? parent, int order, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        gameObject.Transform.Position = new Vector3(position, 0f);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Load(picture, pixelsPerUnit);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Both anchors are the same point, so the element does not stretch with its parent and
    /// SizeDelta is its full size. The offset counts y upwards: anchor (0, 1) with (110, -110) lies
    /// 110 right of and 110 below the top left corner.
    /// </summary>
    private static GameObject Ui(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = GameObject.CreateUI(name).RectTransform;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta) = (anchor, anchor, position, size);
        return rect.GameObject;
    }
}
