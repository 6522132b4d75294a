using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;

namespace Corvane.Platewise.Tests.FrameworkUI;

/// <summary>Builds view-kit trees for tests the way templates do: the whole tree first, then the hooks.</summary>
internal static class ViewKit
{
    /// <summary>Instantiates the tree the build makes, so every creation hook runs as it would for a template.</summary>
    public static GameObject Instantiate(Func<GameObject> build) =>
        EngineObject.Instantiate(GameObjectTemplate.From("ViewKitFixture", build));

    /// <summary>A UI object under a parent (or a root one), stretched over its parent's rectangle.</summary>
    public static GameObject Ui(string name, GameObject? parent = null)
    {
        var gameObject = GameObject.CreateUI(name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        var rect = gameObject.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return gameObject;
    }

    /// <summary>A screen with a canvas, a scaler and a "Root" child, under a parent.</summary>
    public static UIBaseCanvas Screen(string name, GameObject parent, bool withRoot = true)
    {
        var gameObject = Ui(name, parent);
        gameObject.AddComponent<CanvasScaler>();
        gameObject.AddComponent<Canvas>();
        var screen = gameObject.AddComponent<UIBaseCanvas>();
        if (withRoot)
        {
            Ui(UIBaseCanvas.RootName, gameObject);
        }

        return screen;
    }

    /// <summary>The screen's "Root" object, where its views go.</summary>
    public static GameObject RootOf(UIBaseCanvas screen) =>
        screen.Transform.Children.Single(child => child.GameObject.Name == UIBaseCanvas.RootName).GameObject;

    /// <summary>A view of type T on a new object under the parent.</summary>
    public static T View<T>(string name, GameObject parent)
        where T : UIBaseView, new() => Ui(name, parent).AddComponent<T>();

    /// <summary>Adds a popup's "Background" and "Content" children.</summary>
    public static void AddPopupParts(GameObject popup)
    {
        Ui(UIPopupView.BackgroundName, popup);
        Ui(UIPopupView.ContentName, popup);
    }

    /// <summary>A manager of type T with one screen holding the views the callback makes under the screen's root.</summary>
    public static (T Manager, UIBaseCanvas Screen) OneScreen<T>(Action<GameObject> addViews)
        where T : UIBaseManager, new()
    {
        T? manager = null;
        UIBaseCanvas? screen = null;
        Instantiate(() =>
        {
            var root = Ui("Manager");
            manager = root.AddComponent<T>();
            screen = Screen("Screen", root);
            addViews(RootOf(screen));
            return root;
        });
        return (manager!, screen!);
    }
}
