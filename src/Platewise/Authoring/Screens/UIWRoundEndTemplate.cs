using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.FrameworkUI;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>
/// The round end window: a dimmed screen and a card that grows in (a view-kit transition) holding the win layout
/// (the reward with a coin) or the loss layout (what lost the round under its title, and "Level {0}"), and the
/// continue button. A win also bursts confetti over the card. The card sits at the
/// screen's centre, so the reward label's anchored position is also where the coins start.
/// </summary>
public sealed class UIWRoundEndTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIWRoundEnd));
        var dim = UiKit.Stretched("Dim", root.Transform);
        UiKit.Picture(dim, "art/white.png", UiKit.Overlay with { A = 0.55f }, sliced: true, catchesPresses: true);

        var card = UiKit.Placed("Content", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(820f, 860f));
        UiKit.Picture(card, "art/panel.png", sliced: true, catchesPresses: true);
        card.AddComponent<UIPanelView>();
        card.AddComponent<UIPanelSimpleScaling>().duration = 0.45f;

        var win = UiKit.Stretched("WinVariant", card.Transform);
        Title(win, "Level complete!");
        var coin = UiKit.Placed("RewardCoin", win.Transform, UiKit.Centre, new Vector2(-110f, 20f), new Vector2(150f, 150f));
        UiKit.Picture(coin, "art/coin.png");
        var reward = UiKit.Placed("RewardValue", win.Transform, UiKit.Centre, new Vector2(70f, 20f), new Vector2(260f, 150f));
        var rewardText = UiKit.Label(reward, "50", 110f, UiKit.TextColor);

        var lose = UiKit.Stretched("LoseVariant", card.Transform);
        Title(lose, "Level failed");
        var reason = UiKit.Placed("LoseReasonText", lose.Transform, UiKit.Top, new Vector2(0f, -250f), new Vector2(760f, 80f));
        var reasonText = UiKit.Label(reason, string.Empty, 46f, UiKit.TextColor);
        var level = UiKit.Placed("LoseLevelText", lose.Transform, UiKit.Centre, new Vector2(0f, 0f), new Vector2(700f, 150f));
        var levelText = UiKit.Label(level, string.Empty, 96f, UiKit.MutedText);

        var next = UiKit.KitButton("ContinueButton", card.Transform, UiKit.Bottom, new Vector2(0f, 130f), new Vector2(480f, 150f), "Continue");
        var window = root.AddComponent<UIWRoundEnd>();
        window.Configure(win, lose, next, rewardText, levelText, reasonText);
        window.ConfigureBurst(Burst(root));
        next.onClick.Subscribe(window.OnContinueButtonClick);
        window.AddAccompanyingPanel<UIPLevelIndicator>()
            .AddAccompanyingPanel<UIPMoneyIndicator>();
        return root;
    }

    /// <summary>Confetti drawn over the card (a particle system in the canvas), moved by the view kit's particle curves.</summary>
    private static WinBurst Burst(GameObject window)
    {
        var burst = UiKit.Stretched("WinBurst", window.Transform);
        var system = burst.AddComponent<ParticleSystem>();
        system.Sprite = Sprite.Load("art/white.png");
        system.MaxParticles = WinBurst.Pieces;
        system.StartSpeed = 0f;
        burst.AddComponent<ParticleImage>().System = system;
        var confetti = burst.AddComponent<WinBurst>();
        confetti.Configure(system, burst.AddComponent<UIBaseParticles>());
        burst.SetActive(false);
        return confetti;
    }

    private static void Title(GameObject layout, string text)
    {
        var title = UiKit.Placed("Title", layout.Transform, UiKit.Top, new Vector2(0f, -150f), new Vector2(760f, 120f));
        UiKit.Label(title, text, 76f, UiKit.TextColor);
    }
}
