using System.Globalization;
using CsCheck;

namespace Corvane.Engine.Testing.Properties;

/// <summary>
/// Generators of hostile input for readers: near-valid texts (a real file with a few edits) and noise, and the
/// check that runs a reader over them, every input drawn from one seed, so a failure names an input that fails
/// again on every run.
/// </summary>
public static class HostileText
{
    /// <summary>Characters that readers give meaning to, over-represented in inserted text.</summary>
    private const string Structural = "\r\n\t ,;:\"'{}[]#.-+eE0123456789\0\\/\uFEFF\uFFFD\u00A0\U0001F354";

    private static readonly Gen<char> Character = Gen.Frequency(
        (3, Gen.Char[Structural]),
        (2, Gen.Char[' ', '~']),
        (1, Gen.Char));

    /// <summary>Short runs of characters that mean something to a reader, and any character now and then.</summary>
    public static Gen<string> Fragment { get; } = Gen.String[Character, 0, 12];

    /// <summary>Noise of up to 2,000 characters, short texts most often.</summary>
    public static Gen<string> Noise { get; } = Gen.Frequency(
        (3, Gen.String[Character, 0, 64]),
        (1, Gen.String[Character, 0, 2000]),
        (1, Gen.String));

    /// <summary>
    /// <paramref name="text"/> with one to eight edits: cuts, insertions, replaced characters, repeated runs, a
    /// truncation. Given an <paramref name="alphabet"/> (the characters the format itself uses), half the inserted
    /// and replacing characters come from it, so edits that stay almost valid are common.
    /// </summary>
    public static Gen<string> MutationsOf(string text, string? alphabet = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var character = alphabet is { Length: > 0 } ? Gen.Frequency((1, Character), (1, Gen.Char[alphabet])) : Character;
        var fragment = Gen.String[character, 0, 12];
        var edit = Gen.Frequency(
            (3, Gen.Select(Gen.Double[0, 1], fragment, Insert)),
            (2, Gen.Select(Gen.Double[0, 1], Gen.Int[1, 16], Cut)),
            (2, Gen.Select(Gen.Double[0, 1], character, Replace)),
            (1, Gen.Select(Gen.Double[0, 1], Gen.Int[1, 64], Gen.Int[1, 4], Repeat)),
            (1, Gen.Double[0, 1].Select(Truncate)));
        return edit.Array[1, 8].Select(edits => edits.Aggregate(text, (current, apply) => apply(current)));
    }

    /// <summary>Mutations of any of <paramref name="texts"/>, and noise now and then.</summary>
    public static Gen<string> NearAndNoise(params string[] texts) => NearAndNoise(texts, alphabet: null);

    /// <summary>Mutations of any of <paramref name="texts"/> that favour <paramref name="alphabet"/>, and noise now and then.</summary>
    public static Gen<string> NearAndNoise(string[] texts, string? alphabet)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var near = Gen.OneOf(texts.Select(text => MutationsOf(text, alphabet)).ToArray());
        return Gen.Frequency((4, near), (1, Noise));
    }

    /// <summary>
    /// Runs <paramref name="property"/> over <paramref name="iterations"/> inputs from each seed of
    /// <see cref="PropertySeeds.For"/>: <paramref name="seed"/> unless the environment names others.
    /// </summary>
    public static void Check<T>(Gen<T> gen, Action<T> property, string seed, int iterations, Func<T, long> allocationBound)
    {
        foreach (var start in PropertySeeds.For(seed))
        {
            CheckFrom(start, gen, property, iterations, allocationBound);
        }
    }

    /// <summary>
    /// Runs <paramref name="property"/> over <paramref name="iterations"/> inputs drawn one after another from a
    /// single generator started at <paramref name="seed"/>, on one thread, so every run tries the same inputs. It
    /// also checks that no input makes the property allocate more than <paramref name="allocationBound"/> bytes, so
    /// an input cannot grow a reader's memory without bound. A failure names the input and the seed from which that
    /// input is the first case.
    /// </summary>
    public static void CheckFrom<T>(string seed, Gen<T> gen, Action<T> property, int iterations, Func<T, long> allocationBound)
    {
        ArgumentException.ThrowIfNullOrEmpty(seed);
        ArgumentNullException.ThrowIfNull(gen);
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(allocationBound);
        var random = PCG.Parse(seed);
        for (var i = 0; i < iterations; i++)
        {
            var caseSeed = random.ToString();
            var input = gen.Generate(random, null, out _);
            try
            {
                CheckCase(input, property, allocationBound);
            }
            catch (Exception failure)
            {
                throw new PropertyFailedException(
                    $"case {i + 1} of {iterations} from seed {seed} failed; {PropertySeeds.SeedVariable}={caseSeed} reruns it as the first case. Input: {Shown(input)}",
                    failure);
            }
        }
    }

    private static void CheckCase<T>(T input, Action<T> property, Func<T, long> allocationBound)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        property(input);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var bound = allocationBound(input);
        if (allocated > bound)
        {
            throw new InvalidOperationException($"the input took {allocated:N0} bytes, more than its bound of {bound:N0}");
        }
    }

    /// <summary>The input as a line: control characters escaped, long texts cut.</summary>
    private static string Shown<T>(T input)
    {
        const int Longest = 400;
        var text = input?.ToString() ?? "null";
        var shown = new System.Text.StringBuilder();
        foreach (var ch in text.Length > Longest ? text[..Longest] : text)
        {
            _ = char.IsControl(ch) ? shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}") : shown.Append(ch);
        }

        return text.Length > Longest ? $"{shown}... ({text.Length:N0} characters)" : shown.ToString();
    }

    private static Func<string, string> Insert(double at, string fragment) => text => text.Insert(Position(text, at), fragment);

    private static Func<string, string> Cut(double at, int length) => text =>
    {
        var start = Position(text, at);
        return text.Remove(start, Math.Min(length, text.Length - start));
    };

    private static Func<string, string> Replace(double at, char replacement) => text =>
    {
        if (text.Length == 0)
        {
            return text;
        }

        var position = Math.Min(Position(text, at), text.Length - 1);
        return string.Concat(text.AsSpan(0, position), replacement.ToString(), text.AsSpan(position + 1));
    };

    private static Func<string, string> Repeat(double at, int length, int times) => text =>
    {
        var start = Position(text, at);
        var run = text.Substring(start, Math.Min(length, text.Length - start));
        return text.Insert(start, string.Concat(Enumerable.Repeat(run, times)));
    };

    private static Func<string, string> Truncate(double at) => text => text[..Position(text, at)];

    private static int Position(string text, double at) => (int)Math.Round(at * text.Length);
}
