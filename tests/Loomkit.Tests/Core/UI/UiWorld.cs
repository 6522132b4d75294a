using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Tests.Core.UI;

/// <summary>
/// Builds a UI for tests the way the game does: configuration entries naming entity templates, and the
/// canvas object carrying the UI manager. Recording entities write to <see cref="Journal"/>.
/// </summary>
internal sealed class UiWorld
{
    public List<string> Journal { get; } = [];

    /// <summary>A configuration entry for an entity of class T, optionally with a full-screen button child.</summary>
    public UIEntityData Entry<T>(bool atStartUp = false, Action<T>? configure = null, bool withButton = false, string? name = null)
        where T : UIEntity, new() =>
        new(GameObjectTemplate.From(name ?? typeof(T).Name, () =>
        {
            var root = FullSize(GameObject.CreateUI(name ?? typeof(T).Name));
            var entity = root.AddComponent<T>();
            if (entity is IRecording recording)
            {
                recording.Script.Journal = Journal;
                recording.Script.Label = typeof(T).Name;
            }

            if (withButton)
            {
                AddButton(root, "Button");
            }

            configure?.Invoke(entity);
            return root;
        }), atStartUp);

    /// <summary>Creates the UI canvas with its manager from these entries; the manager's set-up runs within the call.</summary>
    public UIManager Start(params UIEntityData[] entries) => Start(null, entries);

    public UIManager Start(Action<UIManager>? configure, params UIEntityData[] entries) =>
        EngineObject.Instantiate(Root(new UIConfig(entries), configure)).GetComponent<UIManager>()!;

    /// <summary>The template of the UI canvas object; the editor values are set before it wakes.</summary>
    public static GameObjectTemplate Root(UIConfig? config, Action<UIManager>? configure = null) =>
        GameObjectTemplate.From("UI", () =>
        {
            var root = GameObject.CreateUI("UI");
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var manager = root.AddComponent<UIManager>();
            manager.UIConfig = config;
            manager.StartFaded = false;
            configure?.Invoke(manager);
            return root;
        });

    public static Button AddButton(GameObject parent, string name)
    {
        var button = FullSize(GameObject.CreateUI(name));
        button.RectTransform.SetParent(parent.Transform, worldPositionStays: false);
        button.AddComponent<Image>();
        return button.AddComponent<Button>();
    }

    /// <summary>The lines written since the last call.</summary>
    public List<string> Take()
    {
        var taken = Journal.ToList();
        Journal.Clear();
        return taken;
    }

    private static GameObject FullSize(GameObject gameObject)
    {
        var rect = gameObject.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return gameObject;
    }
}
