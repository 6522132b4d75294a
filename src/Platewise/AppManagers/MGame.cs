using Corvane.Engine.Reactive;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.AppManagers;

/// <summary>
/// The flow of a round. The events are made with the manager and never replaced, so subscribers may keep them.
/// </summary>
public sealed class MGame : Manager<MGame>
{
    /// <summary>Fired once per round, when the round has started.</summary>
    public EventCommand OnRoundStarted { get; } = new();

    /// <summary>Fired once per round when it is over: true for a won round, false for a lost one.</summary>
    public EventCommand<bool> OnRoundFinished { get; } = new();

    /// <summary>Fired by the level controller when the level is won.</summary>
    public EventCommand WinConditionReached { get; } = new();

    /// <summary>Fired by the level controller when the level is lost.</summary>
    public EventCommand LoseConditionReached { get; } = new();
}
