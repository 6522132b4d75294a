namespace Corvane.Platewise.AppManagers;

/// <summary>The sounds of play, given the spare sound types; their clips are in the sounds configuration.</summary>
public static class PlaySounds
{
    /// <summary>A product has landed on a customer's tray.</summary>
    public const SoundTypes ProductLanded = SoundTypes.PlaceHolder1;

    /// <summary>A customer's order is complete and the customer leaves.</summary>
    public const SoundTypes OrderCompleted = SoundTypes.PlaceHolder2;

    /// <summary>A reward coin has reached the money counter.</summary>
    public const SoundTypes CoinArrived = SoundTypes.PlaceHolder3;
}
