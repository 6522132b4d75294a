using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;
using Loomkit.Utilities;

namespace Loomkit.Core.UI;

/// <summary>
/// A window or panel that the <see cref="UIManager"/> creates, registers under its concrete class, and shows
/// and hides; its object is inactive whenever it is not shown. Derived entities fill the seven hooks; the
/// manager calls them in a fixed order and clears the bags at fixed points (and on every disable).
/// </summary>
public abstract class UIEntity : MBWithLog
{
    private readonly List<Button> _buttons = [];
    private readonly SubscriptionBag _buttonClicks = new();

    /// <summary>The UI manager, set once the creation-time resolution has found it; null before, or after a time-out.</summary>
#pragma warning disable CA1051 // Derived entities use the manager directly, as the framework's other entities do.
    protected UIManager? _uiManager;
#pragma warning restore CA1051

    /// <summary>Subscriptions that live while the entity is shown, as a rule its button handlers bound in <see cref="OnShowEnd"/>.</summary>
    public SubscriptionBag ShowtimeDisposables { get; } = new();

    /// <summary>Button handlers of the same lifetime as <see cref="ShowtimeDisposables"/>.</summary>
    public SubscriptionBag ButtonsBindingsDisposables { get; } = new();

    /// <summary>Tweens and timers of the show animation.</summary>
    public SubscriptionBag ShowAnimationDisposables { get; } = new();

    /// <summary>Tweens and timers of the hide animation.</summary>
    public SubscriptionBag HideAnimationDisposables { get; } = new();

    /// <summary>The buttons whose clicks execute the manager's <see cref="UIManager.UiButtonClicked"/>.</summary>
    public IReadOnlyList<Button> BoundButtons => _buttons;

    /// <summary>Whether the creation-time resolution has obtained the UI manager.</summary>
    public bool HasUIManager => _uiManager is not null;

    /// <summary>The entity's own set-up, called once after creation; it must not rely on the UI manager.</summary>
    public virtual Task OnCreation() => Task.CompletedTask;

    public virtual void OnShowBegin()
    {
    }

    /// <summary>Completes when the show animation ends; its tweens go in <see cref="ShowAnimationDisposables"/>.</summary>
    public virtual Task ShowAnimation() => Task.CompletedTask;

    public virtual void OnShowEnd()
    {
    }

    public virtual void OnHideBegin()
    {
    }

    /// <summary>Completes when the hide animation ends; skipped when hiding without animation.</summary>
    public virtual Task HideAnimation() => Task.CompletedTask;

    public virtual void OnHideEnd()
    {
    }

    /// <summary>The manager, for the entity's own open, close, display and hide operations.</summary>
    private protected UIManager RequireManager() =>
        _uiManager ?? throw new InvalidOperationException(
            $"{GetType().FullName} has no UI manager: it was not obtained within the registry's time-out.");

    /// <summary>
    /// Gives the object the opacity group every entity carries (an editor adds it with the behaviour), then
    /// starts the creation-time step: the manager, then the binding of the tree's buttons.
    /// </summary>
    protected sealed override void Awake()
    {
        if (GetComponent<CanvasGroup>() is null)
        {
            GameObject.AddComponent<CanvasGroup>();
        }

        BindToManager().Forget(this);
    }

    /// <summary>Clears the four bags, whatever made the object inactive.</summary>
    protected sealed override void OnDisable()
    {
        ShowtimeDisposables.Clear();
        ButtonsBindingsDisposables.Clear();
        ShowAnimationDisposables.Clear();
        HideAnimationDisposables.Clear();
    }

    protected sealed override void OnDestroy() => _buttonClicks.Dispose();

    private async Task BindToManager()
    {
        var manager = await Managers.ResolveAsync<UIManager>();
        if (manager is null || IsDestroyed)
        {
            return;
        }

        _uiManager = manager;

        // A button counts by its object's own active flag: the entities of the first batch are already inactive by
        // now, and a button component disabled for the moment still clicks once it is enabled again.
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject.ActiveSelf)
            {
                _buttons.Add(button);
                button.OnClick.Subscribe(manager.UiButtonClicked.Execute).AddTo(_buttonClicks);
            }
        }
    }
}
