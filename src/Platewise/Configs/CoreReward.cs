using System.Globalization;
using Corvane.Engine.Content;

namespace Corvane.Platewise.Configs;

/// <summary>
/// The money a won level pays must be 0 to <see cref="MaxRewardPerLevel"/>: a negative reward would take money
/// away at every win, and one near the end of the int range would have the saved money stop at its top after a
/// few wins. An asset outside the range is refused on load, naming the field.
/// </summary>
internal static class CoreReward
{
    public const int MaxRewardPerLevel = 1_000_000;

    public static CoreConfig Checked(CoreConfig config, string sourceName)
    {
        if (config.rewardPerLevel is < 0 or > MaxRewardPerLevel)
        {
            throw new ContentLoadException(
                sourceName,
                string.Create(CultureInfo.InvariantCulture, $"Cannot load '{sourceName}': field {nameof(CoreConfig.rewardPerLevel)}: {config.rewardPerLevel} is outside 0 to {MaxRewardPerLevel:N0}."))
            {
                Field = nameof(CoreConfig.rewardPerLevel),
            };
        }

        return config;
    }
}
