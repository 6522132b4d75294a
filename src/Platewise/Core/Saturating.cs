namespace Corvane.Platewise.Core;

/// <summary>
/// Addition for the saved counters and money: a sum beyond the int range stops at its end instead of wrapping,
/// so a player at the top never drops to a negative value that the next start would reset.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
