/*
 * Builds a small UI in a test host and checks which window, panels and fade value a JSON snapshot
 * reports. Entity wraps each sample type in a template, the manager is created from a list of
 * them, and the snapshot is taken through the UiState seam, first without a manager and then with
 * a window open.
 */
using System.Text.Json;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.Desktop.Automation;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>Snapshots read the window, the panels and the fade cover from the registered UI manager.</summary>
public sealed class UiSnapshotTests
{
    [Fact]
    public void A_snapshot_names_the_current_window_and_the_shown_panels_in_order_with_the_fade()
    {
        using var host = new TestHost();
        // No manager exists yet, so all three keys are present and null.
        Assert.Equal((JsonValueKind.Null, JsonValueKind.Null, JsonValueKind.Null), Ui(Snapshot()));
        var manager = EngineObject.Instantiate(GameObjectTemplate.From("UI", () =>
        {
            var root = GameObject.CreateUI("UI");
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            root.AddComponent<UIManager>().UIConfig = new UIConfig([Entity<UIWSample>(), Entity<UIPFirst>(), Entity<UIPSecond>()]);
            return root;
        })).GetComponent<UIManager>()!;
        // Lets some frames pass so that the entities marked LoadAtStartUp are there when the next
        // line resolves one.
        host.Step(3);
        // The panels are attached in the reverse of their order in the config, so the expected
        // list shows that the order of attaching counts.
        manager.ResolveUIEntity<UIWSample>()!.AddAccompanyingPanel<UIPSecond>().AddAccompanyingPanel<UIPFirst>();

        host.Await(UIM.OpenWindow<UIWSample>());
        host.Await(manager.FadeTo(0.25f, 0f));
        using var snapshot = Snapshot();

        Assert.Equal("UIWSample", snapshot.RootElement.GetProperty("window").GetString());
        Assert.Equal(["UIPSecond", "UIPFirst"], snapshot.RootElement.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // 0.25 is exact in binary, so the float given to FadeTo can be compared without a
        // tolerance.
        Assert.Equal(0.25, snapshot.RootElement.GetProperty("fade").GetDouble());
    }

    private static JsonDocument Snapshot() => JsonDocument.Parse(GameSnapshot.ToJson(AutomationSeams.UiState));

    /// <summary>
    /// Disposes of the document it is given. The returned kinds are plain enum values and stay
    /// valid afterwards.
    /// </summary>
    private static (JsonValueKind Window, JsonValueKind Panels, JsonValueKind Fade) Ui(JsonDocument snapshot)
    {
        using (snapshot)
        {
            var root = snapshot.RootElement;
            return (root.GetProperty("window").ValueKind, root.GetProperty("panels").ValueKind, root.GetProperty("fade").ValueKind);
        }
    }

    /// <summary>
    /// Names both template and object after the type; the factory adds the component when the
    /// template is instantiated.
    /// </summary>
    private static UIEntityData Entity<T>()
        where T : UIEntity, new() =>
        new(GameObjectTemplate.From(typeof(T).Name, () =>
        {
            var root = GameObject.CreateUI(typeof(T).Name);
            root.AddComponent<T>();
            return root;
        }), LoadAtStartUp: true);

    private sealed class UIWSample : UIWindow;

    private sealed class UIPFirst : UIWindowDependentPanel;

    private sealed class UIPSecond : UIWindowDependentPanel;
}
