namespace Corvane.Platewise.Rules;

public enum RoundPhase
{
    Playing,

    /// <summary>Every product has been served.</summary>
    Won,

    /// <summary>See <see cref="Round.LossReason"/>.</summary>
    Lost,
}
