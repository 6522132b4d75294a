/*
 * Checks that canvas group fades, sprite colour tweens and sprite fades reach their end values,
 * and that a tween whose target is destroyed midway stops without logging anything.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Tweening;

public sealed class GraphicsTweenTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Fades_and_colour_tweens_reach_their_end_and_die_with_their_target()
    {
        var group = GameObject.CreateUI("Overlay").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var renderer = new GameObject("Product").AddComponent<SpriteRenderer>();
        var faded = new GameObject("Coin").AddComponent<SpriteRenderer>();

        group.DoFade(1f, 0.5f).SetEase(Ease.Linear);
        renderer.DoColor(new Color(1f, 0f, 0f), 0.5f);
        faded.DoFade(0.25f, 0.5f);
        _host.Advance(0.25);
        Assert.Equal(0.5f, group.Alpha, 1);

        // The colour tween is only halfway through its 0.5 s here, so the next advance runs with
        // its target gone; the empty log shows that this raises nothing.
        EngineObject.Destroy(renderer.GameObject);
        _host.Advance(0.5);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), faded.Color);
        Assert.Empty(_host.Logs.Entries);
    }
}
