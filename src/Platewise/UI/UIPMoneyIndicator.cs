using System.Globalization;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The HUD's money with a coin; its <see cref="rewardAnimator"/> flies reward coins into it.</summary>
public sealed class UIPMoneyIndicator : UIWindowDependentPanel
{
    private Text? _currentMoneyText;

    /// <summary>The coin fly-to whose target is this panel's counter.</summary>
    public UIRewardAnimator? rewardAnimator { get; private set; }

    public void Configure(Text currentMoneyText, UIRewardAnimator animator)
    {
        _currentMoneyText = currentMoneyText;
        rewardAnimator = animator;
    }

    public override void OnShowBegin() =>
        HudLabel.Follow(this, data => data.Money, money => money.ToString(CultureInfo.InvariantCulture), _currentMoneyText).Forget(this);
}
