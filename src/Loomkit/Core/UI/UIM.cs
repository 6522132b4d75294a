using Corvane.Engine.Rendering;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.UI;

/// <summary>
/// How the rest of the game reaches the UI manager. The immediate operations need the manager registered now
/// (otherwise they log an error and do nothing); the asynchronous ones wait for it, up to the registry's 30 s,
/// and end without effect when it never comes.
/// </summary>
public static class UIM
{
    public const float DEFAULT_TIMEOUT = 30.0f;

    public const string NotInitializedMessage = "[MUI]: Action failed. UI Manager is not initialized yet.";

    public static T? ResolveUIEntity<T>()
        where T : UIEntity => Immediate()?.ResolveUIEntity<T>();

    public static UIEntity? ResolveUIEntity(Type entityType) => Immediate()?.ResolveUIEntity(entityType);

    public static async Task<T?> ResolveUIEntityAsync<T>(float timeOut = DEFAULT_TIMEOUT)
        where T : UIEntity =>
        await Waiting() is { } manager ? await manager.ResolveUIEntityAsync<T>(timeOut) : null;

    public static async Task<UIEntity?> ResolveUIEntityAsync(Type entityType, float timeOut = DEFAULT_TIMEOUT) =>
        await Waiting() is { } manager ? await manager.ResolveUIEntityAsync(entityType, timeOut) : null;

    public static void HideAllUI() => Immediate()?.HideAllUI();

    public static Task OpenWindow<T>()
        where T : UIWindow =>
        WithManager(manager => manager.OpenWindow<T>());

    public static Task OpenWindow<T>(bool withPreviousWindowCloseAnimation)
        where T : UIWindow =>
        WithManager(manager => manager.OpenWindow<T>(withPreviousWindowCloseAnimation));

    public static Task OpenWindow(UIWindow window) => WithManager(manager => manager.OpenWindow(window));

    public static Task OpenWindow(UIWindow window, bool withPreviousWindowCloseAnimation) =>
        WithManager(manager => manager.OpenWindow(window, withPreviousWindowCloseAnimation));

    /// <summary>Closes the registered window of class T; without one, the manager warns that it is not opened.</summary>
    public static async Task CloseWindow<T>(bool withAnimation = true)
        where T : UIWindow
    {
        if (await Waiting() is not { } manager)
        {
            return;
        }

        if (manager.ResolveUIEntity<T>() is { } window)
        {
            await manager.CloseWindow(window, withAnimation);
        }
        else
        {
            manager.WarnNotOpened(typeof(T));
        }
    }

    public static Task CloseWindow(UIWindow window, bool withAnimation = true) =>
        WithManager(manager => manager.CloseWindow(window, withAnimation));

    public static Task CloseCurrentWindow(bool withAnimation = true) =>
        WithManager(manager => manager.CloseCurrentWindow(withAnimation));

    public static Task DisplayPanel<T>()
        where T : UIPanel =>
        WithManager(manager => manager.DisplayPanel<T>());

    public static Task DisplayPanel(UIPanel panel) => WithManager(manager => manager.DisplayPanel(panel));

    /// <summary>Hides the registered panel of class T; nothing when there is none.</summary>
    public static async Task HidePanel<T>(bool withAnimation = true)
        where T : UIPanel
    {
        if (await Waiting() is { } manager && manager.ResolveUIEntity<T>() is { } panel)
        {
            await manager.HidePanel(panel, withAnimation);
        }
    }

    public static Task HidePanel(UIPanel panel, bool withAnimation = true) =>
        WithManager(manager => manager.HidePanel(panel, withAnimation));

    public static void HideAllPanels() => Immediate()?.HideAllPanels();

    public static void SetFadeColor(Color newColor) => Immediate()?.SetFadeColor(newColor);

    public static Task Fade(float duration) => WithManager(manager => manager.Fade(duration));

    public static Task FadeOut(float duration) => WithManager(manager => manager.FadeOut(duration));

    public static Task FadeTo(float targetAlpha, float duration) =>
        WithManager(manager => manager.FadeTo(targetAlpha, duration));

    private static UIManager? Immediate()
    {
        var manager = Managers.Resolve<UIManager>();
        if (manager is null)
        {
            EngineLog.Error(NotInitializedMessage);
        }

        return manager;
    }

    private static Task<UIManager?> Waiting() => Managers.ResolveAsync<UIManager>();

    /// <summary>Runs the operation once the manager has registered; nothing when the registry gives up.</summary>
    private static async Task WithManager(Func<UIManager, Task> operation)
    {
        if (await Waiting() is { } manager)
        {
            await operation(manager);
        }
    }
}
