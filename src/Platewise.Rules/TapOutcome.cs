namespace Corvane.Platewise.Rules;

/// <summary>
/// What a tap did: where the product went and the place it took there (for the tray, the customer's number in
/// the orders and a tray place from 0 to 2; for the table, a table place); the round's phase tells whether the
/// tap also ended the round.
/// </summary>
public readonly record struct TapOutcome(TapDestination Destination, int Customer, int Place)
{
    public static TapOutcome ToTray(int customer, int trayPlace) => new(TapDestination.Tray, customer, trayPlace);

    public static TapOutcome ToTable(int tablePlace) => new(TapDestination.Table, -1, tablePlace);

    public static TapOutcome Lost => new(TapDestination.Lost, -1, -1);
}
