/*
 * Builds a complete menu scene in code, with no asset files. Build describes the entities in a
 * UIConfig, hands it to a UIManager on the canvas object and adds the boot behaviour last. Entity
 * wraps an entity's construction in a template, and Spot places the buttons during that
 * construction. When shown, the entities find those buttons again by name through Button, so the
 * names here and there must match.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI.Scene;

/// <summary>
/// A small menu scene: the UI canvas with its manager and five entities, and a boot behaviour. Buttons are
/// 200 x 100 canvas units; their centres are given in screen pixels (1080 x 1920, y up) by <see cref="Spot"/>.
/// </summary>
internal static class MenuScene
{
    public const string Name = "MenuScene";

    /// <summary>
    /// Play and Close share one point, so a tap there reaches a different button depending on what
    /// is shown.
    /// </summary>
    public static readonly Vector2 Play = new(540f, 960f);
    public static readonly Vector2 Settings = new(540f, 1600f);
    public static readonly Vector2 Back = new(200f, 1800f);
    public static readonly Vector2 Close = new(540f, 960f);

    public static void Build()
    {
        // Only the menu window is flagged for start-up. The level panel accompanies both windows
        // and the money panel only the menu, so going from one window to the other changes one
        // panel and keeps the other.
        var config = new UIConfig(
        [
            Entity<MenuWindow>(true, root => Spot(root, "Play", Play), window => window.AddAccompanyingPanel<LevelPanel>().AddAccompanyingPanel<MoneyPanel>()),
            Entity<GameWindow>(false, root => { Spot(root, "Settings", Settings); Spot(root, "Back", Back); }, window => window.AddAccompanyingPanel<LevelPanel>()),
            Entity<LevelPanel>(false),
            Entity<MoneyPanel>(false),
            Entity<SettingsPopUp>(false, root => Spot(root, "Close", Close)),
        ]);
        var ui = GameObject.CreateUI("UI");
        ui.AddComponent<CanvasScaler>();
        ui.AddComponent<Canvas>();
        // The config is assigned after AddComponent has returned, so code that runs inside that
        // call cannot see it yet.
        ui.AddComponent<UIManager>().UIConfig = config;
        new GameObject("Boot").AddComponent<MenuBoot>();
    }

    /// <summary>
    /// Looks at direct children only and takes the first exact match; a missing name throws.
    /// </summary>
    public static Button Button(UIEntity entity, string name)
    {
        foreach (var child in entity.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject.GetComponent<Button>()!;
            }
        }

        throw new InvalidOperationException($"{entity.GameObject.Name} has no button {name}.");
    }

    private static UIEntityData Entity<T>(bool atStartUp, Action<GameObject>? layout = null, Action<T>? configure = null)
        where T : UIEntity, new() =>
        new(GameObjectTemplate.From(typeof(T).Name, () =>
        {
            var root = GameObject.CreateUI(typeof(T).Name);
            var rect = root.RectTransform;
            // Anchors at opposite corners with a zero size delta stretch the root over its whole
            // parent.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var entity = root.AddComponent<T>();
            layout?.Invoke(root);
            configure?.Invoke(entity);
            return root;
        }), atStartUp);

    private static void Spot(GameObject parent, string name, Vector2 screen)
    {
        var button = GameObject.CreateUI(name);
        var rect = button.RectTransform;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        // Both anchors sit in the lower left corner, so the position counts from there and screen
        // pixels can be passed on unchanged. Play at (540, 960) covers x 440 to 640 and y 910 to
        // 1010.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(200f, 100f);
        rect.AnchoredPosition = screen;
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }
}
