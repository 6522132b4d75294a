using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;
using Loomkit.Core.Extensions;
using Loomkit.Core.UI;

namespace Loomkit.Tests.Core.UI.Scene;

/// <summary>The start window: "Play" opens the game window; it shows the level and money panels.</summary>
internal sealed class MenuWindow : UIWindow
{
    public override void OnShowEnd() =>
        MenuScene.Button(this, "Play").OnClick.Subscribe(() => UIM.OpenWindow<GameWindow>().Forget()).AddTo(ButtonsBindingsDisposables);
}

/// <summary>The round's window: fades in over 0.3 s; "Settings" shows the pop-up, "Back" closes the window.</summary>
internal sealed class GameWindow : UIWindow
{
    public override Task ShowAnimation()
    {
        var group = GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        var fade = group.DoFade(1f, 0.3f);
        ShowAnimationDisposables.Add(new TweenKill(fade));
        return fade.AwaitCompletion();
    }

    public override void OnShowEnd()
    {
        MenuScene.Button(this, "Settings").OnClick.Subscribe(() => UIM.DisplayPanel<SettingsPopUp>().Forget()).AddTo(ButtonsBindingsDisposables);
        MenuScene.Button(this, "Back").OnClick.Subscribe(() => Close().Forget()).AddTo(ButtonsBindingsDisposables);
    }
}

internal sealed class LevelPanel : UIWindowDependentPanel;

internal sealed class MoneyPanel : UIWindowDependentPanel;

/// <summary>A pop-up over every window; "Close" hides it.</summary>
internal sealed class SettingsPopUp : UIPopUpPanel
{
    public override void OnShowEnd() =>
        MenuScene.Button(this, "Close").OnClick.Subscribe(() => Hide(withAnimation: false).Forget()).AddTo(ShowtimeDisposables);
}

/// <summary>The scene's boot: the cover turns black, the menu opens and the cover fades out over a second.</summary>
internal sealed class MenuBoot : Behaviour
{
    protected override void Start() => Boot().Forget(this);

    private static async Task Boot()
    {
        await UIM.OpenWindow<MenuWindow>();
        await UIM.FadeOut(1f);
        UIM.SetFadeColor(Color.Black);
    }
}

/// <summary>Kills a tween when released.</summary>
internal sealed class TweenKill(Tween tween) : IDisposable
{
    public void Dispose() => tween.Kill();
}
