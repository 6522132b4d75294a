using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Reliability;

/// <summary>Counts the rounds won in this process by the phase of the level on screen, looked at once a frame.</summary>
public sealed class WonRounds
{
    private LevelData? _counted;

    public int Count { get; private set; }

    public void Look()
    {
        if (Managers.Resolve<MWorld>()?.CurrentLevel.Value is { Phase: RoundPhase.Won } level && !ReferenceEquals(level, _counted))
        {
            _counted = level;
            Count++;
        }
    }
}
