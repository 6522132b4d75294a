namespace Corvane.Platewise.Rules;

/// <summary>Where a tapped product went.</summary>
public enum TapDestination
{
    /// <summary>To the serving customer's tray.</summary>
    Tray,

    /// <summary>To a table place.</summary>
    Table,

    /// <summary>Nowhere: the tap lost the round and the product stays on its cell.</summary>
    Lost,
}
