namespace Loomkit.Core.UI;

/// <summary>
/// A full screen. One window is shown at a time; opening one hides the current one. Its accompanying panels
/// are shown with it: the manager takes only their concrete classes, so a panel class may be listed before any
/// panel of it exists.
/// </summary>
public abstract class UIWindow : UIEntity
{
    private readonly List<Type> _accompanyingPanels = [];

    /// <summary>The classes of the panels that should be opened with this window, in list order.</summary>
    public IReadOnlyList<Type> AccompanyingPanels => _accompanyingPanels;

    /// <summary>Lists a panel class to be shown with this window.</summary>
    public UIWindow AddAccompanyingPanel<T>()
        where T : UIPanel => AddAccompanyingPanel(typeof(T));

    /// <summary>Lists the concrete class of a panel (object or template root) to be shown with this window.</summary>
    public UIWindow AddAccompanyingPanel(UIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return AddAccompanyingPanel(panel.GetType());
    }

    /// <summary>Opens this window with the previous window's close animation.</summary>
    public Task Open() => RequireManager().OpenWindow(this);

    public Task Close(bool withAnimation = true) => RequireManager().CloseWindow(this, withAnimation);

    private UIWindow AddAccompanyingPanel(Type panelType)
    {
        _accompanyingPanels.Add(panelType);
        return this;
    }
}
