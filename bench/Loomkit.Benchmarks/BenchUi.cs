/*
 * Builds a small UI in code and keeps it running on a test host, so that a benchmark can open
 * windows, show panels and step frames. The constructor does all the work in a fixed order: host,
 * entity templates, manager, two frames, then the window and panels looked up by type. Entry
 * supplies the template for each entity type, and the empty nested classes exist to give each
 * entity a type of its own. The host lives until Dispose.
 */
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Loomkit.Benchmarks;

/// <summary>
/// A running UI on a test host: the manager with one window that lists two panels, ten more panels of their
/// own, each entity a full-screen picture with a button, as the game's screens are.
/// </summary>
internal sealed class BenchUi : IDisposable
{
    public BenchUi()
    {
        Host = new TestHost();
        // Each type resolved further down, by name or through PanelTypes, has its entry here; a
        // new panel type needs both.
        UIEntityData[] entries =
        [
            Entry<BenchWindow>(), Entry<FirstPanel>(), Entry<SecondPanel>(),
            Entry<Panel0>(), Entry<Panel1>(), Entry<Panel2>(), Entry<Panel3>(), Entry<Panel4>(),
            Entry<Panel5>(), Entry<Panel6>(), Entry<Panel7>(), Entry<Panel8>(), Entry<Panel9>(),
        ];

        // Built inactive so that the manager reads its configuration when it wakes.
        var root = GameObject.CreateUI("UI");
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<UIManager>().UIConfig = new UIConfig(entries);
        root.SetActive(true);
        Manager = Managers.Resolve<UIManager>()!;
        Host.Step(2);
        Window = Manager.ResolveUIEntity<BenchWindow>()!;
        // The calls chain because each returns something that accepts a further panel, so both
        // panels end up attached to the one window.
        Window.AddAccompanyingPanel<FirstPanel>().AddAccompanyingPanel<SecondPanel>();
        // The loop is bounded by Panels, not PanelTypes: a shorter type list would throw here, a
        // longer one would be cut off silently. Index 7 yields Panel7, a pop-up; indices 0 to 4
        // are self-dependent panels.
        for (var i = 0; i < Panels.Length; i++)
        {
            Panels[i] = (UIPanel)Manager.ResolveUIEntity(PanelTypes[i])!;
        }
    }

    private static Type[] PanelTypes { get; } =
    [
        typeof(Panel0), typeof(Panel1), typeof(Panel2), typeof(Panel3), typeof(Panel4),
        typeof(Panel5), typeof(Panel6), typeof(Panel7), typeof(Panel8), typeof(Panel9),
    ];

    public TestHost Host { get; }

    public UIManager Manager { get; }

    public UIWindow Window { get; }

    public UIPanel[] Panels { get; } = new UIPanel[10];

    public void Dispose() => Host.Dispose();

    private static UIEntityData Entry<T>()
        where T : UIEntity, new() =>
        new(GameObjectTemplate.From(typeof(T).Name, () =>
        {
            var root = GameObject.CreateUI(typeof(T).Name);
            var rect = root.RectTransform;
            // Anchors at opposite corners with a zero size delta make the rectangle exactly as
            // large as its parent, whatever the screen size.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            root.AddComponent<Image>();
            var button = GameObject.CreateUI("Button");
            button.RectTransform.SetParent(rect, worldPositionStays: false);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            root.AddComponent<T>();
            return root;
        }), LoadAtStartUp: true);

    private sealed class BenchWindow : UIWindow;

    private sealed class FirstPanel : UIWindowDependentPanel;

    private sealed class SecondPanel : UIWindowDependentPanel;

    private sealed class Panel0 : UISelfDependentPanel;

    private sealed class Panel1 : UISelfDependentPanel;

    private sealed class Panel2 : UISelfDependentPanel;

    private sealed class Panel3 : UISelfDependentPanel;

    private sealed class Panel4 : UISelfDependentPanel;

    private sealed class Panel5 : UIPopUpPanel;

    private sealed class Panel6 : UIPopUpPanel;

    private sealed class Panel7 : UIPopUpPanel;

    private sealed class Panel8 : UIPopUpPanel;

    private sealed class Panel9 : UIPopUpPanel;
}
