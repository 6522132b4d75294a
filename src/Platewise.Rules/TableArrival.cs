namespace Corvane.Platewise.Rules;

/// <summary>A product that a customer who has just taken its place takes from a table place onto its tray.</summary>
public readonly record struct TableArrival(int Product, int TablePlace, int TrayPlace);
