using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>
/// The HUD's money at the top right, a coin beside the amount, and the coin fly-to that lands on that coin. The
/// coins' parent covers the screen, so a point given relative to the screen's centre lands where it says.
/// </summary>
public sealed class UIPMoneyIndicatorTemplate : GameObjectTemplate
{
    /// <summary>
    /// All twenty coins stay visible: from 1.2 each later coin grows to 0.03 less, so the last one reaches 0.63
    /// (the animator's own 1.8 and 0.1 would shrink the 19th to nothing and mirror the 20th).
    /// </summary>
    public const float CoinStartScale = 1.2f;

    public const float CoinScaleStep = 0.03f;

    private const int RewardCoinCount = 20;

    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIPMoneyIndicator));
        var pill = UiKit.Placed("MoneyPill", root.Transform, UiKit.TopRight, new Vector2(-170f, -110f), new Vector2(280f, 100f));
        UiKit.Picture(pill, "art/panel.png", sliced: true);
        var coin = UiKit.Placed("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(92f, 92f));
        UiKit.Picture(coin, "art/coin.png");
        var amount = UiKit.Placed("MoneyText", pill.Transform, UiKit.Centre, new Vector2(40f, 0f), new Vector2(190f, 100f));
        var label = UiKit.Label(amount, "0", 52f, UiKit.TextColor);

        var coins = UiKit.Stretched("RewardCoins", root.Transform);
        var animator = root.AddComponent<UIRewardAnimator>();
        animator.rewardNumber = RewardCoinCount;
        animator.rewardPrefab = new RewardCoinTemplate();
        animator.rewardParent = coins.RectTransform;
        animator.target = coin.RectTransform;
        animator.startScale = CoinStartScale;
        animator.scaleStep = CoinScaleStep;

        // Canvas units are pixels of the reference screen, so the scatter and the drift are set in them.
        animator.spawnRadius = 90f;
        animator.floatDistance = 60f;
        animator.scaleEasing = Ease.InQuad;
        root.AddComponent<UIPMoneyIndicator>().Configure(label, animator);
        return root;
    }
}
