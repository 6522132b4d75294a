using Corvane.Engine.Objects;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// A view of a screen: shows and hides itself, through the <see cref="UIViewTransition"/> on its object when
/// there is one, else at once. Its object is active from the start of its show to the end of its hide, so it
/// stays visible while it hides. The four events carry the view as sender and empty arguments.
/// </summary>
public class UIBaseView : MBWithLog
{
    public event EventHandler? OnStartShowingEvent;

    public event EventHandler? OnEndShowingEvent;

    public event EventHandler? OnStartHidingEvent;

    public event EventHandler? OnEndHidingEvent;

    public RectTransform? RectTr { get; private set; }

    /// <summary>The screen of the view, set by <see cref="Initialize"/>.</summary>
    public UIBaseCanvas? UIBaseCanvas { get; private set; }

    public UIBaseManager? BaseManager => UIBaseCanvas?.BaseManager;

    /// <summary>The transition on the view's object, or null.</summary>
    public UIViewTransition? transition { get; private set; }

    /// <summary>Takes the screen (none for a view that belongs to no screen) and sets up the view's transition.</summary>
    public virtual void Initialize(UIBaseCanvas? uiCanvas)
    {
        UIBaseCanvas = uiCanvas;
        transition = GetComponent<UIViewTransition>();
        transition?.Initialize(this, OnEndShowing, OnEndHiding);
        RectTr = GameObject.RectTransform;
    }

    public virtual void Show()
    {
        var showingTransition = transition;
        OnStartShowing();
        if (showingTransition is not null)
        {
            showingTransition.Show();
        }
        else
        {
            OnEndShowing();
        }
    }

    public virtual void Hide()
    {
        var hidingTransition = transition;
        OnStartHiding();
        if (hidingTransition is not null)
        {
            hidingTransition.Hide();
        }
        else
        {
            OnEndHiding();
        }
    }

    public virtual void OnStartShowing()
    {
        GameObject.SetActive(true);
        OnStartShowingEvent?.Invoke(this, EventArgs.Empty);
    }

    public virtual void OnEndShowing() => OnEndShowingEvent?.Invoke(this, EventArgs.Empty);

    public virtual void OnStartHiding() => OnStartHidingEvent?.Invoke(this, EventArgs.Empty);

    public virtual void OnEndHiding()
    {
        GameObject.SetActive(false);
        OnEndHidingEvent?.Invoke(this, EventArgs.Empty);
    }
}
