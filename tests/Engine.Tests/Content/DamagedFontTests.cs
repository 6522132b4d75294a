/*
 * Feeds damaged bytes to Fonts.FromBytes and expects the shared built-in font plus a single logged
 * error. One case is noise from the start; the others are cut from a real font, so their opening
 * bytes are genuine and the damage shows only further in.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Content;

/// <summary>A font file that is not a whole TrueType font falls back to the built-in font with one error, as a missing one does.</summary>
public sealed class DamagedFontTests
{
    private const string Name = "fonts/damaged.ttf";

    public static TheoryData<string> Damages => ["random bytes", "cut after its table count", "cut inside its tables"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_logged_and_uses_the_built_in_font(string damage)
    {
        using var host = new TestHost();
        var real = File.ReadAllBytes(ContentLocation.Resolve("fonts/Quicksand-Bold.ttf"));
        // A TrueType file opens with a 12-byte header and 16-byte table records, so 40 bytes hold
        // the table count and one whole record, then break off inside the second.
        var bytes = damage switch
        {
            "random bytes" => RandomBytes(20_000),
            "cut after its table count" => real[..40],
            _ => real[..(real.Length / 3)],
        };

        Assert.Same(Fonts.BuiltIn, Fonts.FromBytes(Name, bytes));

        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.StartsWith($"Font '{Name}' could not be read", error.Message, StringComparison.Ordinal);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
