using Corvane.Engine.Tweening;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// How a view shows and hides. The base has no animation: its show and hide end at once. The kinds play a
/// sequence: a show stops a running hide, is ignored while a show runs, puts the parts into their start pose and
/// tweens them in; a hide stops a running show, is ignored while a hide runs, and tweens the parts out from
/// where they are. A stopped sequence never calls its end step, so the view never reports the interrupted
/// phase as ended. Sequences are stopped when the transition is disabled.
/// </summary>
public class UIViewTransition : MBWithLog
{
    /// <summary>The view served, set by <see cref="Initialize"/>.</summary>
    public UIBaseView? view { get; private set; }

    /// <summary>Seconds of the show and hide tweens.</summary>
    public float duration { get; set; } = 0.6f;

    /// <summary>The last show sequence, or null.</summary>
    public Sequence? animShowingInstance { get; private set; }

    /// <summary>The last hide sequence, or null.</summary>
    public Sequence? animHidingInstance { get; private set; }

    protected Action? endShowingCallback { get; private set; }

    protected Action? endHidingCallback { get; private set; }

    protected bool IsActiveShowingAnim => animShowingInstance is { IsActive: true };

    protected bool IsActiveHidingAnim => animHidingInstance is { IsActive: true };

    public virtual void Initialize(UIBaseView view, Action? endShowingCallback, Action? endHidingCallback)
    {
        this.view = view;
        this.endShowingCallback = endShowingCallback;
        this.endHidingCallback = endHidingCallback;
    }

    /// <summary>Puts the parts into the pose a show starts from.</summary>
    public virtual void InitialShowState()
    {
    }

    public virtual void EndShowState()
    {
    }

    public virtual void InitialHideState()
    {
    }

    public virtual void EndHideState()
    {
    }

    public virtual void Show() => endShowingCallback?.Invoke();

    public virtual void Hide() => endHidingCallback?.Invoke();

    /// <summary>Stops the show sequence where it is, without its end step.</summary>
    protected void KillShowingAnim() => animShowingInstance?.Kill();

    /// <summary>Stops the hide sequence where it is, without its end step.</summary>
    protected void KillHidingAnim() => animHidingInstance?.Kill();

    /// <summary>The kinds' show: stops a hide, ignores a show already running, sets the start pose and plays the tweens.</summary>
    protected void PlayShow(Action<Sequence> insertShowTweens)
    {
        ArgumentNullException.ThrowIfNull(insertShowTweens);
        KillHidingAnim();
        if (IsActiveShowingAnim)
        {
            return;
        }

        InitialShowState();
        var sequence = Tweens.Sequence();
        insertShowTweens(sequence);
        animShowingInstance = sequence.OnComplete(() => endShowingCallback?.Invoke());
    }

    /// <summary>The kinds' hide: stops a show, ignores a hide already running, and plays the tweens from the current values.</summary>
    protected void PlayHide(Action<Sequence> insertHideTweens)
    {
        ArgumentNullException.ThrowIfNull(insertHideTweens);
        KillShowingAnim();
        if (IsActiveHidingAnim)
        {
            return;
        }

        var sequence = Tweens.Sequence();
        insertHideTweens(sequence);
        animHidingInstance = sequence.OnComplete(() => endHidingCallback?.Invoke());
    }

    protected override void OnDisable()
    {
        KillShowingAnim();
        KillHidingAnim();
    }
}
