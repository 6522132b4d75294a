using Corvane.Engine.Reactive;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// Plays rounds back to back: loads the level for the saved counter and starts the round; at its end it reports
/// the result (<see cref="MGame.OnRoundFinished"/>), a won level raises the counter and the next one loads two
/// seconds later, a lost one reloads the same counter.
/// </summary>
public sealed class PlaygroundDirector : MBWithLog
{
    public const float SecondsBetweenRounds = 2f;

    private readonly SubscriptionBag _subscriptions = new();
    private MWorld? _world;
    private MGame? _game;
    private MData? _data;
    private bool _roundOver;

    public int RoundsStarted { get; private set; }

    protected override void Start() => Run().Forget(this);

    protected override void OnDisable() => _subscriptions.Clear();

    private async Task Run()
    {
        _world = await Managers.ResolveAsync<MWorld>();
        _game = await Managers.ResolveAsync<MGame>();
        _data = await Managers.ResolveAsync<MData>();
        if (_world is null || _game is null || _data is null || IsDestroyed)
        {
            LogError("The level playground is missing a manager.");
            return;
        }

        _game.WinConditionReached.Subscribe(() => EndRound(won: true)).AddTo(_subscriptions);
        _game.LoseConditionReached.Subscribe(() => EndRound(won: false)).AddTo(_subscriptions);
        await StartRound();
    }

    private async Task StartRound()
    {
        await _world!.LoadLevel();
        _roundOver = false;
        RoundsStarted++;
        _game!.OnRoundStarted.Execute();
    }

    private void EndRound(bool won)
    {
        if (_roundOver)
        {
            return;
        }

        _roundOver = true;
        Log(won ? "Level won." : "Level lost.");
        _game!.OnRoundFinished.Execute(won);
        if (won)
        {
            _data!.Level.Value++;
        }

        NextRound().Forget(this);
    }

    private async Task NextRound()
    {
        await Wait.Seconds(SecondsBetweenRounds);
        if (!IsDestroyed)
        {
            await StartRound();
        }
    }
}
