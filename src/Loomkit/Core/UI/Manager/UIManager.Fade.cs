using Corvane.Engine.Loop;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;

namespace Loomkit.Core.UI.Manager;

/// <summary>The fade cover above every container: its opacity, its colour, and whether it blocks input.</summary>
public partial class UIManager
{
    private readonly SubscriptionBag _fadeDisposable = new();
    private CanvasGroup? _fadeCG;
    private Image? _fadeImage;
    private FadeLerp? _fadeLerp;

    /// <summary>The cover's opacity: 0 transparent, 1 opaque.</summary>
    public float FadeAlpha => _fadeCG?.Alpha ?? 0f;

    /// <summary>The cover's colour (its alpha is always 1; <see cref="FadeAlpha"/> governs visibility).</summary>
    public Color FadeColor => _fadeImage?.Color ?? Color.Clear;

    /// <summary>Whether the cover catches the pointer, so that nothing below it can be pressed.</summary>
    public bool IsFadeBlockingInput => _fadeImage?.RaycastTarget ?? false;

    /// <summary>Makes the cover opaque over <paramref name="duration"/> seconds of game time.</summary>
    public Task Fade(float duration) => FadeTo(1f, duration);

    /// <summary>Makes the cover transparent over <paramref name="duration"/> seconds; it stops blocking input when done.</summary>
    public Task FadeOut(float duration) => FadeTo(0f, duration);

    /// <summary>
    /// Fades the cover from its current opacity to <paramref name="targetAlpha"/>, ending a running fade at
    /// once. The cover blocks input from the start of a fade to a positive opacity until a fade to 0 has
    /// finished. Completes one frame after <paramref name="duration"/> seconds of game time (within the call
    /// for 0).
    /// </summary>
    public async Task FadeTo(float targetAlpha, float duration)
    {
        if (!(duration >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A fade lasts zero or more seconds.");
        }

        if (_fadeCG is not { } group || _fadeImage is not { } image)
        {
            return;
        }

        _fadeDisposable.Clear();
        if (targetAlpha > 0f)
        {
            image.RaycastTarget = true;
        }

        if (duration == 0f)
        {
            group.Alpha = targetAlpha;
            if (targetAlpha == 0f)
            {
                image.RaycastTarget = false;
            }

            return;
        }

        _fadeLerp = new FadeLerp(group, image, targetAlpha, duration);
        _fadeDisposable.Add(_fadeLerp);
        await Wait.Seconds(duration);
        await Wait.NextFrame();
    }

    /// <summary>Gives the cover the red, green and blue of the colour at once, also during a fade.</summary>
    public void SetFadeColor(Color newColor)
    {
        if (_fadeImage is { } image)
        {
            image.Color = newColor.WithAlpha(1f);
        }
    }

    protected override void Update()
    {
        if (_fadeLerp is { } lerp && !lerp.Step())
        {
            _fadeLerp = null;
        }
    }

    /// <summary>One fade's per-frame lerp of the cover's opacity; disposing it ends it where it is.</summary>
    private sealed class FadeLerp(CanvasGroup group, Image image, float target, float duration) : IDisposable
    {
        private readonly float _from = group.Alpha;
        private readonly double _start = Time.TimeSinceStart;
        private readonly long _startFrame = Time.FrameCount;
        private bool _ended;

        /// <summary>Moves the opacity for this frame; false once the lerp has ended.</summary>
        public bool Step()
        {
            if (_ended)
            {
                return false;
            }

            // The lerp begins with the frame after the one it was started in.
            if (Time.FrameCount == _startFrame || group.IsDestroyed)
            {
                return !group.IsDestroyed;
            }

            var t = (float)((Time.TimeSinceStart - _start) / duration);
            group.Alpha = _from + (Math.Clamp(t, 0f, 1f) * (target - _from));
            if (t <= 1f)
            {
                return true;
            }

            group.Alpha = target;
            if (target == 0f)
            {
                image.RaycastTarget = false;
            }

            _ended = true;
            return false;
        }

        public void Dispose() => _ended = true;
    }
}
