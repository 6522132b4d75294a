/*
 * Builds a 96 by 96 coin picture that lets presses through; UIPMoneyIndicatorTemplate gives this
 * template to its UIRewardAnimator as the reward prefab.
 */
using System.Numerics;
using Corvane.Engine.Objects;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>One flying reward coin.</summary>
public sealed class RewardCoinTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var coin = GameObject.CreateUI("RewardCoin");
        coin.RectTransform.SizeDelta = new Vector2(96f, 96f);
        UiKit.Picture(coin, "art/coin.png");
        return coin;
    }
}
