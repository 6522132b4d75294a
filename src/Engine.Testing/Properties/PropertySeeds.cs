using System.Globalization;
using CsCheck;

namespace Corvane.Engine.Testing.Properties;

/// <summary>
/// The seeds a property test runs from. By default only its own fixed seed, so every run (CI included) tries the
/// same inputs. <c>PROPERTY_SEED</c> replaces every property's fixed seed with the one named, to rerun a failure a
/// test printed; <c>PROPERTY_SEEDS=N</c> runs the fixed seed and then N - 1 fresh ones, to look further locally.
/// </summary>
public static class PropertySeeds
{
    public const string SeedVariable = "PROPERTY_SEED";

    public const string CountVariable = "PROPERTY_SEEDS";

    /// <summary>The seeds to run from, in order: the one named by the environment or the fixed one, then any fresh ones.</summary>
    public static IEnumerable<string> For(string fixedSeed)
    {
        ArgumentException.ThrowIfNullOrEmpty(fixedSeed);
        yield return Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } named ? named : fixedSeed;
        for (var i = 1; i < Count(); i++)
        {
            yield return new PCG(PCG.ThreadPCG.Next(), PCG.ThreadPCG.Next64()).ToString();
        }
    }

    private static int Count()
    {
        var text = Environment.GetEnvironmentVariable(CountVariable);
        if (string.IsNullOrEmpty(text))
        {
            return 1;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1
            ? count
            : throw new InvalidOperationException($"{CountVariable} must be a whole number of seeds from 1 up, not '{text}'.");
    }
}
