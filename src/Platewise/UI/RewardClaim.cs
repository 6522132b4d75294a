using System.Numerics;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.Extensions;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// One payment of a won round's saved claim while coins fly into the money counter. Each arriving coin adds its
/// step, but never beyond the claim's total; the claim finishes exactly once, paying the claim (the money set to
/// its total and the level raised, in one write): on the animator's next completion, or, should that never come
/// (the animator disabled), once the duration of the coins' flight has passed, or at once when asked (quitting).
/// </summary>
internal sealed class RewardClaim(MData data, int total, int rewardPerHit, Action coinArrived, Action<bool> finished)
{
    public const int CoinCount = 20;

    private readonly SubscriptionBag _subscriptions = new();
    private UIRewardAnimator? _animator;
    private bool _finished;

    public void Start(UIRewardAnimator animator, Vector2 from, RectTransform target)
    {
        _animator = animator;
        animator.OnTargetHit += OnCoinHit;
        animator.OnComplete.SubscribeOnce(() => Finish(continueToMenu: true)).AddTo(_subscriptions);
        var duration = animator.SpawnReward(CoinCount, new Vector3(from, 0f), target);
        var clock = animator.IgnoreTimeScale ? GameRuntime.Current.RealTimeProvider : ObservableSystem.DefaultTimeProvider;
        Observable.Timer(TimeSpan.FromSeconds(duration), clock).Subscribe(_ => Finish(continueToMenu: true)).AddTo(_subscriptions);
    }

    /// <summary>Pays the rest of the reward, raises the level and ends the claim; later calls do nothing.</summary>
    public void Finish(bool continueToMenu)
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        if (_animator is not null)
        {
            _animator.OnTargetHit -= OnCoinHit;
        }

        _subscriptions.Dispose();
        data.PayWonRound();
        finished(continueToMenu);
    }

    private void OnCoinHit()
    {
        coinArrived();
        var step = Math.Min(rewardPerHit, total - data.Money.Value);
        if (step > 0)
        {
            data.Money.Value += step;
        }
    }
}
