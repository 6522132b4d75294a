namespace Loomkit.Core.UI.Manager;

/// <summary>Panels: display and hide, by object or by class, and the hide-all operations.</summary>
public partial class UIManager
{
    // Hiding removes panels from the shown list, so the ones to hide are copied first; copies are reused,
    // one per nesting level (a hook may start another hide-all), so the steady state allocates nothing.
    private readonly Stack<List<UIPanel>> _spareSelections = new();

    /// <summary>Shows the registered panel of class T, waiting up to 30 s for it to register.</summary>
    public Task DisplayPanel<T>()
        where T : UIPanel => DisplayPanel(typeof(T));

    /// <summary>Shows the panel unless it is shown already.</summary>
    public async Task DisplayPanel(UIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (_showedPanels.Contains(panel))
        {
            return;
        }

        panel.GameObject.SetActive(true);
        _showedPanels.Add(panel);
        panel.OnShowBegin();
        await panel.ShowAnimation();
        panel.ShowAnimationDisposables.Clear();
        panel.OnShowEnd();
    }

    public Task HidePanel(UIPanel panel) => HidePanel(panel, true);

    /// <summary>Hides the panel if it is shown.</summary>
    public async Task HidePanel(UIPanel panel, bool withAnimation)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!_showedPanels.Remove(panel))
        {
            return;
        }

        panel.ShowtimeDisposables.Clear();
        panel.ButtonsBindingsDisposables.Clear();
        panel.OnHideBegin();
        if (withAnimation)
        {
            await panel.HideAnimation();
        }

        panel.HideAnimationDisposables.Clear();
        panel.OnHideEnd();
        panel.GameObject.SetActive(false);
    }

    /// <summary>Hides every shown panel without animation, the most recently shown first, without awaiting.</summary>
    public void HideAllPanels() => HidePanelsWithoutAnimation(windowDependentOnly: false, except: null);

    /// <summary>Closes the current window without animation (showing the one below, if any), then hides every panel.</summary>
    public void HideAllUI()
    {
        DetachIfRunning(CloseCurrentWindow(false));
        HideAllPanels();
    }

    private async Task DisplayPanel(Type panelType)
    {
        // The immediate lookup first: a registered panel is shown without making a result task.
        var panel = ResolveUIEntity(panelType) ?? await ResolveUIEntityAsync(panelType, DEFAULT_TIMEOUT);
        if (panel is UIPanel shown)
        {
            await DisplayPanel(shown);
        }
    }

    /// <summary>Hides the shown window-dependent panels whose class the window does not list (all of them without a window).</summary>
    private void HideWindowDependentPanels(UIWindow? except) => HidePanelsWithoutAnimation(windowDependentOnly: true, except);

    private void HidePanelsWithoutAnimation(bool windowDependentOnly, UIWindow? except)
    {
        var selection = _spareSelections.Count > 0 ? _spareSelections.Pop() : [];
        for (var i = _showedPanels.Count - 1; i >= 0; i--)
        {
            var panel = _showedPanels[i];
            if (!windowDependentOnly || (panel is UIWindowDependentPanel && !Accompanies(except, panel)))
            {
                selection.Add(panel);
            }
        }

        for (var i = 0; i < selection.Count; i++)
        {
            DetachIfRunning(HidePanel(selection[i], false));
        }

        selection.Clear();
        _spareSelections.Push(selection);
    }

    private static bool Accompanies(UIWindow? window, UIPanel panel)
    {
        if (window is null)
        {
            return false;
        }

        var panels = window.AccompanyingPanels;
        var type = panel.GetType();
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i] == type)
            {
                return true;
            }
        }

        return false;
    }
}
