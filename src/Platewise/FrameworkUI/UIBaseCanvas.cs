using Corvane.Engine.Objects;
using Corvane.Engine.UI;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// A screen of the view kit: the views below its "Root" child. The screen's object is active while any of its
/// views is shown: it becomes active when a view starts showing and inactive once as many hide endings as it
/// has views have been counted since then.
/// </summary>
public class UIBaseCanvas : MBWithLog
{
    public const string RootName = "Root";

    private UIBaseView[] _views = [];
    private Canvas? _canvas;

    public UIBaseManager? BaseManager { get; private set; }

    public IReadOnlyList<UIBaseView> Views => _views;

    /// <summary>The rectangle of the first direct child named "Root".</summary>
    public RectTransform? Root { get; private set; }

    /// <summary>The UI canvas on the screen's own object, looked up again while there is none.</summary>
    public Canvas? Canvas => _canvas ??= GetComponent<Canvas>();

    /// <summary>The views that finished hiding since a view last started showing.</summary>
    public int countHidingViews { get; private set; }

    public virtual void Initialize(UIBaseManager uiManager)
    {
        BaseManager = uiManager;
        Root = FindRoot();
        if (Root is null)
        {
            LogError($"Screen '{Name}' has no direct child named \"{RootName}\"; it has no views.");
        }

        _views = Root?.GameObject.GetComponentsInChildren<UIBaseView>(includeInactive: true) ?? [];
        _canvas = GetComponent<Canvas>();
        foreach (var view in _views)
        {
            view.Initialize(this);
            view.OnStartShowingEvent += OnViewStartShowing;
            view.OnEndHidingEvent += OnViewEndHiding;
        }
    }

    /// <summary>Shows every view, in <see cref="Views"/> order.</summary>
    public virtual void Show()
    {
        foreach (var view in _views)
        {
            view.Show();
        }
    }

    /// <summary>Hides every view, in <see cref="Views"/> order.</summary>
    public virtual void Hide()
    {
        foreach (var view in _views)
        {
            view.Hide();
        }
    }

    private RectTransform? FindRoot()
    {
        foreach (var child in Transform.Children)
        {
            if (string.Equals(child.GameObject.Name, RootName, StringComparison.Ordinal))
            {
                return child as RectTransform;
            }
        }

        return null;
    }

    private void OnViewStartShowing(object? sender, EventArgs e)
    {
        countHidingViews = 0;
        GameObject.SetActive(true);
    }

    private void OnViewEndHiding(object? sender, EventArgs e)
    {
        countHidingViews++;
        if (countHidingViews == _views.Length)
        {
            GameObject.SetActive(false);
        }
    }
}
