namespace Loomkit.Core.UI.Manager;

/// <summary>The window stack: open, close and hide.</summary>
public partial class UIManager
{
    /// <summary>Opens the registered window of class T, waiting up to 30 s for it to register; with the previous window's close animation.</summary>
    public Task OpenWindow<T>()
        where T : UIWindow => OpenWindow<T>(true);

    public async Task OpenWindow<T>(bool withPreviousWindowCloseAnimation)
        where T : UIWindow
    {
        // The immediate lookup first: a registered window opens without making a result task.
        var window = ResolveUIEntity<T>() ?? await ResolveUIEntityAsync<T>(DEFAULT_TIMEOUT);
        if (window is not null)
        {
            await OpenWindow(window, withPreviousWindowCloseAnimation);
        }
    }

    public Task OpenWindow(UIWindow window) => OpenWindow(window, true);

    /// <summary>
    /// Hides the current window (it stays on the stack), hides the shown window-dependent panels that this
    /// window does not list, pushes the window and shows it; its listed panels start showing once it is current.
    /// </summary>
    public Task OpenWindow(UIWindow window, bool withPreviousWindowCloseAnimation)
    {
        ArgumentNullException.ThrowIfNull(window);
        return ShowWindow(window, withPreviousWindowCloseAnimation, push: true);
    }

    public Task CloseWindow(UIWindow window) => CloseWindow(window, true);

    /// <summary>Closes the window on top of the stack and shows the one below again; the last one also hides the window-dependent panels.</summary>
    public async Task CloseWindow(UIWindow window, bool withAnimation)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!IsOnTop(window))
        {
            LogWarning($"Couldn't close {window.GetType().FullName} window. It is not opened.");
            return;
        }

        await HideWindow(window, withAnimation);
        _windowsStack.Pop();
        if (_windowsStack.TryPeek(out var below))
        {
            DetachIfRunning(ShowWindow(below, withAnimation, push: false));
        }
        else
        {
            HideWindowDependentPanels(except: null);
        }
    }

    public async Task CloseCurrentWindow(bool withAnimation)
    {
        if (!_windowsStack.TryPeek(out var top))
        {
            LogWarning("Nothing to close. There is no open window.");
            return;
        }

        await CloseWindow(top, withAnimation);
    }

    /// <summary>The warning of a close by class when no window of the class is registered.</summary>
    internal void WarnNotOpened(Type windowType) =>
        LogWarning($"Couldn't close {windowType.FullName} window. It is not opened.");

    private bool IsOnTop(UIWindow window) => _windowsStack.TryPeek(out var top) && ReferenceEquals(top, window);

    /// <summary>The steps of an open; a window shown again after the one above it closed is not pushed twice.</summary>
    private async Task ShowWindow(UIWindow window, bool withPreviousWindowCloseAnimation, bool push)
    {
        if (_currentWindow.Value is { } current)
        {
            await HideWindow(current, withPreviousWindowCloseAnimation);
        }

        HideWindowDependentPanels(except: window);
        window.GameObject.SetActive(true);
        if (push)
        {
            _windowsStack.Push(window);
        }

        window.OnShowBegin();
        _currentWindow.Value = window;
        var panels = window.AccompanyingPanels;
        for (var i = 0; i < panels.Count; i++)
        {
            DetachIfRunning(DisplayPanel(panels[i]));
        }

        await window.ShowAnimation();
        window.ShowAnimationDisposables.Clear();
        window.OnShowEnd();
    }

    /// <summary>Hides the window without popping it: it stays on the stack, covered.</summary>
    private async Task HideWindow(UIWindow window, bool withAnimation)
    {
        if (!IsOnTop(window))
        {
            LogWarning($"Couldn't hide {window.GetType().FullName} window. It is not opened.");
            return;
        }

        window.ShowtimeDisposables.Clear();
        window.ButtonsBindingsDisposables.Clear();
        window.OnHideBegin();
        if (withAnimation)
        {
            await window.HideAnimation();
        }

        window.HideAnimationDisposables.Clear();
        window.OnHideEnd();
        window.GameObject.SetActive(false);
        _currentWindow.Value = null;
    }
}
