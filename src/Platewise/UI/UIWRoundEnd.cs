using System.Globalization;
using Corvane.Engine.Objects;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.FrameworkUI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>
/// The window the round flow opens when a round is over. After a win it offers the level reward; continue flies
/// coins into the money counter while paying the reward, raises the level and returns to the main menu. After a
/// loss it shows the level number, hides the level and money panels, and continue changes nothing.
/// </summary>
public sealed class UIWRoundEnd : UIWindow
{
    private GameObject? _winVariant;
    private GameObject? _loseVariant;
    private UIButton? _uiContinueBtn;
    private Text? _rewardValueTxt;
    private Text? _loseLevelText;
    private Text? _loseReasonText;
    private MData? _data;
    private MConfig? _config;
    private MWorld? _world;
    private bool _victory;
    private int _reward;
    private int _rewardPerHit;
    private int _rewardDisplayed;
    private RewardClaim? _claim;
    private WinBurst? _burst;

    /// <summary>The layouts, the continue button (its click bound to <see cref="OnContinueButtonClick"/> by the template) and the labels.</summary>
    public void Configure(GameObject winVariant, GameObject loseVariant, UIButton continueButton, Text rewardValue, Text loseLevel, Text loseReason)
    {
        (_winVariant, _loseVariant, _uiContinueBtn) = (winVariant, loseVariant, continueButton);
        (_rewardValueTxt, _loseLevelText, _loseReasonText) = (rewardValue, loseLevel, loseReason);
    }

    /// <summary>The confetti played when a won round's window shows.</summary>
    public void ConfigureBurst(WinBurst burst) => _burst = burst;

    /// <summary>Whether a reward claim is running.</summary>
    public bool IsClaiming => _claim is not null;

    /// <summary>Opens the window with the layout for a won or a lost round.</summary>
    public Task Open(bool victory)
    {
        _victory = victory;
        return Open();
    }

    public override async Task OnCreation()
    {
        _data = await Managers.ResolveAsync<MData>();
        _config = await Managers.ResolveAsync<MConfig>();
        _world = await Managers.ResolveAsync<MWorld>();

        // A transition is set up with its view before it can be shown; the window's first show would otherwise
        // play it without its parts.
        foreach (var view in GameObject.GetComponentsInChildren<UIBaseView>(includeInactive: true))
        {
            if (view.transition is null && view.GetComponent<UIViewTransition>() is not null)
            {
                view.Initialize(null);
            }
        }
    }

    public override void OnShowBegin()
    {
        _winVariant?.SetActive(_victory);
        _loseVariant?.SetActive(!_victory);
        _uiContinueBtn?.GameObject.SetActive(true);
        _reward = _rewardDisplayed = _config?.Core.rewardPerLevel ?? 0;
        SetRewardLabel(_reward.ToString(CultureInfo.InvariantCulture));
        if (_loseLevelText is not null && _data is not null)
        {
            _loseLevelText.Value = LevelLabel.Of(_data.Level.Value);
        }

        if (_loseReasonText is not null)
        {
            _loseReasonText.Value = LossLine.Of(_world?.CurrentLevel.Value?.LossReason);
        }

        GameObject.GetComponentInChildren<UIViewTransition>()?.Show();
        if (_victory && _rewardValueTxt is not null)
        {
            _burst?.Play(_rewardValueTxt.RectTransform.AnchoredPosition);
        }
    }

    public override void OnShowEnd()
    {
        if (!_victory)
        {
            HideIndicators().Forget(this);
        }
    }

    public void OnContinueButtonClick()
    {
        if (_victory)
        {
            ClaimReward();
        }
        else
        {
            Operations.Run<OpenMainMenuOperation>().Forget(this);
        }
    }

    /// <summary>
    /// A claim cut short by quitting is paid in full at once; a won round quit before continue stays saved as
    /// its claim, which the next start pays.
    /// </summary>
    protected override void OnApplicationQuit() => _claim?.Finish(continueToMenu: false);

    private async Task HideIndicators()
    {
        if (UIM.ResolveUIEntity<UIPLevelIndicator>() is { } level)
        {
            await level.Hide(true);
        }

        if (UIM.ResolveUIEntity<UIPMoneyIndicator>() is { } money)
        {
            await money.Hide(true);
        }
    }

    private void ClaimReward()
    {
        if (_claim is not null || _data is not { } data)
        {
            return;
        }

        _uiContinueBtn?.GameObject.SetActive(false);
        var animator = UIM.ResolveUIEntity<UIPMoneyIndicator>()?.rewardAnimator;

        // The round flow saved the claim when the round was won; a window opened without it saves it now.
        data.SaveWonRound(_reward);
        var total = data.ClaimedMoney;
        _rewardPerHit = (int)Math.Ceiling(_reward / (double)RewardClaim.CoinCount);
        Log($"RewardPerHit: {_rewardPerHit}");
        _claim = new RewardClaim(data, total, _rewardPerHit, OnCoinArrived, ClaimFinished);
        if (animator?.target is not { } target || _rewardValueTxt is null)
        {
            LogError("No coin animator on the money panel: the reward is paid at once.");
            _claim.Finish(continueToMenu: true);
            return;
        }

        _claim.Start(animator, _rewardValueTxt.RectTransform.AnchoredPosition, target);
    }

    private void OnCoinArrived()
    {
        _rewardDisplayed -= _rewardPerHit;
        Sound.PlaySound(PlaySounds.CoinArrived);
        SetRewardLabel(_rewardDisplayed > 0 ? _rewardDisplayed.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    private void ClaimFinished(bool continueToMenu)
    {
        _claim = null;
        if (continueToMenu)
        {
            Operations.Run<OpenMainMenuOperation>().Forget(this);
        }
    }

    private void SetRewardLabel(string text)
    {
        if (_rewardValueTxt is not null)
        {
            _rewardValueTxt.Value = text;
        }
    }
}
