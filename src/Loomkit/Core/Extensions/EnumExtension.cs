namespace Loomkit.Core.Extensions;

public static class EnumExtension
{
    /// <summary>A declared value of T, each with equal chance.</summary>
    public static T RandomFrom<T>()
        where T : struct, Enum =>
        Enum.GetValues<T>().ToList().GetRandomElement();

    /// <summary>A declared value of T other than the excluded one; fails when that is T's only value.</summary>
    public static T RandomFromWithExclude<T>(T excludeValue)
        where T : struct, Enum =>
        Enum.GetValues<T>().Where(value => !EqualityComparer<T>.Default.Equals(value, excludeValue)).ToList().GetRandomElement();

    /// <summary>The number of names T declares, aliases counted separately.</summary>
    public static int EntriesCount<T>()
        where T : struct, Enum =>
        Enum.GetNames<T>().Length;
}
