using Corvane.Engine.Input;
using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.UI;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;
using R3;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The flow of a round: starts it, ends it once on the first win or loss condition, announces the result and
/// opens the round end window. The events are made with the manager and never replaced, so subscribers may
/// keep them. The round's state is which subscriptions are held: the watches live in the round subscriptions
/// from the start of a round until its first condition (or a restart), and nothing is watched while it ends.
/// </summary>
public sealed class MGame : Manager<MGame>
{
    /// <summary>The pause between a round's first condition and the announcement of its result.</summary>
    public const float FinishPauseSeconds = 0.5f;

    /// <summary>The time-out for the round end window to become available.</summary>
    public const float RoundEndWindowTimeout = 30f;

    private readonly SubscriptionBag _roundSubscriptions = new();
    private readonly ObservableValue<bool> _restartAllowed = new(true);
    private MWorld? _world;
    private MData? _data;
    private MConfig? _config;

    /// <summary>Fired once per round, when the round has started.</summary>
    public EventCommand OnRoundStarted { get; } = new();

    /// <summary>Fired once per round when it is over: true for a won round, false for a lost one.</summary>
    public EventCommand<bool> OnRoundFinished { get; } = new();

    /// <summary>Fired by the level controller when the level is won.</summary>
    public EventCommand WinConditionReached { get; } = new();

    /// <summary>Fired by the level controller when the level is lost.</summary>
    public EventCommand LoseConditionReached { get; } = new();

    /// <summary>
    /// Fired by the level controller when its last product leaves the grid: the player has nothing left to
    /// tap, and the products still flying end the round by themselves.
    /// </summary>
    public EventCommand GridCleared { get; } = new();

    /// <summary>
    /// Whether Space wins and Return loses a running round. Off unless asked for (<c>--dev-keys</c>), in every
    /// build, since an accidental Return would throw a level away.
    /// </summary>
    public bool RoundShortcuts { get; set; }

    /// <summary>True from a round's first win or loss condition until its round end window is open.</summary>
    public bool IsRoundEnding { get; private set; }

    /// <summary>
    /// Whether the gameplay window's restart is taken: not from the moment the round's last product leaves the
    /// grid (or its first condition, whichever comes first) until its round end window is open, so a level
    /// whose last products are still flying to be served cannot be thrown away.
    /// </summary>
    public IReadOnlyObservableValue<bool> RestartAllowed => _restartAllowed;

    /// <summary>Starts a round on the level for the saved counter; completes when the round is running.</summary>
    public async Task LaunchRound()
    {
        _roundSubscriptions.Clear();
        IsRoundEnding = false;
        _restartAllowed.Value = true;
        var world = World;
        if (!AppParameters.LoadLevelInMenu)
        {
            await UIM.Fade(0.5f);
            await world.LoadLevel();
            UIM.FadeOut(1f).Forget(this);
        }

        UIM.OpenWindow<UIWGameplay>().Forget(this);
        await GameplayStart();
        WinConditionReached.SubscribeOnce(() => EndRound(victory: true).Forget(this)).AddTo(_roundSubscriptions);
        LoseConditionReached.SubscribeOnce(() => EndRound(victory: false).Forget(this)).AddTo(_roundSubscriptions);
        GridCleared.SubscribeOnce(() => _restartAllowed.Value = false).AddTo(_roundSubscriptions);
        if (RoundShortcuts)
        {
            WatchKey(Key.Space, WinConditionReached);
            WatchKey(Key.Return, LoseConditionReached);
        }

        OnRoundStarted.Execute();
        world.LevelLoaded.Value = false;
    }

    /// <summary>
    /// The gameplay window's restart: back to the main menu without ending the round, so nothing is counted.
    /// The abandoned round's watches are dropped, so it can no longer end a later round; while
    /// <see cref="RestartAllowed"/> is false the restart is ignored, so a won level cannot be thrown away.
    /// </summary>
    public async Task RestartRound()
    {
        if (!_restartAllowed.Value)
        {
            Log("Restart ignored: the round is ending.");
            return;
        }

        _roundSubscriptions.Clear();
        await Operations.Run<OpenMainMenuOperation>();
    }

    protected override async Task ManagerInitialization()
    {
        _world = await Managers.ResolveAsync<MWorld>();
        _data = await Managers.ResolveAsync<MData>();
        _config = await Managers.ResolveAsync<MConfig>();
    }

    protected override void OnManagerDisable()
    {
        _roundSubscriptions.Clear();
        IsRoundEnding = false;
        _restartAllowed.Value = true;
    }

    private static Task GameplayStart() => Task.CompletedTask;

    private static Task GameplayFinish() => Wait.Seconds(FinishPauseSeconds);

    private async Task EndRound(bool victory)
    {
        _roundSubscriptions.Clear();
        IsRoundEnding = true;
        _restartAllowed.Value = false;
        if (victory)
        {
            // Saved in the frame of the win, so no quit or crash from here on can take the level back.
            _data?.SaveWonRound(_config?.Core.rewardPerLevel ?? 0);
        }

        try
        {
            Vibrations.PlayVibration(victory ? VibrationsTypes.RoundWin : VibrationsTypes.RoundLose);
            await GameplayFinish();
            OnRoundFinished.Execute(victory);
            if (await UIM.ResolveUIEntityAsync<UIWRoundEnd>(RoundEndWindowTimeout) is { } roundEnd)
            {
                await roundEnd.Open(victory);
            }
        }
        finally
        {
            IsRoundEnding = false;
            _restartAllowed.Value = true;
        }
    }

    private void WatchKey(Key key, EventCommand condition) =>
        Observable.EveryUpdate()
            .Where(_ => Keyboard.GetKeyDown(key))
            .Subscribe(_ => condition.Execute())
            .AddTo(_roundSubscriptions);

    private MWorld World => _world ?? throw new InvalidOperationException("MGame has no world to play in.");
}
