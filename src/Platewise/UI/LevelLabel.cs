using System.Globalization;

namespace Corvane.Platewise.UI;

/// <summary>
/// "Level {0}" with the number the player sees: the saved level counts from 0, the number from 1. The sum is
/// taken as a long, so the last level the counter can hold (int.MaxValue) shows as 2147483648 instead of wrapping
/// to a negative number.
/// </summary>
public static class LevelLabel
{
    public const string Format = "Level {0}";

    public static string Of(int savedLevel) => string.Format(CultureInfo.InvariantCulture, Format, (long)savedLevel + 1);
}
