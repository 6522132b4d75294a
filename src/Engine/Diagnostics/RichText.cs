/*
 * Renders log markup as bare text or as ANSI-styled text from one left-to-right scan. Tokens cuts
 * the string into text runs and recognised tags, asking ParseTag about each bracketed candidate;
 * Strip copies only the runs, while ToAnsi also tracks which tags are open. Tokens carry positions
 * rather than copied text, so they mean something only beside the string they came from. Malformed
 * markup passes through as text, and only a null input is rejected. The one piece of shared state,
 * the colour table, is only read.
 */
using System.Globalization;
using System.Text;

namespace Corvane.Engine.Diagnostics;

/// <summary>
/// The log markup: <c>&lt;b&gt;…&lt;/b&gt;</c> and <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>&lt;color=#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c> (tag and colour names are case-insensitive, the value
/// may be quoted). Anything else in angle brackets is ordinary text. A close tag with no open tag of its
/// kind is dropped; tags left open end with the text.
/// </summary>
public static class RichText
{
    private const string Reset = "\u001b[0m";
    private const string Bold = "\u001b[1m";

    /// <summary>
    /// Values are packed as 0xRRGGBB, the layout that TryParseColour returns and AppendStyle
    /// unpacks.
    /// </summary>
    private static readonly Dictionary<string, uint> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF,
        ["black"] = 0x000000,
        ["blue"] = 0x0000FF,
        ["brown"] = 0xA52A2A,
        ["cyan"] = 0x00FFFF,
        ["darkblue"] = 0x0000A0,
        ["fuchsia"] = 0xFF00FF,
        ["green"] = 0x008000,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["lightblue"] = 0xADD8E6,
        ["lime"] = 0x00FF00,
        ["magenta"] = 0xFF00FF,
        ["maroon"] = 0x800000,
        ["navy"] = 0x000080,
        ["olive"] = 0x808000,
        ["orange"] = 0xFFA500,
        ["purple"] = 0x800080,
        ["red"] = 0xFF0000,
        ["silver"] = 0xC0C0C0,
        ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF,
        ["yellow"] = 0xFFFF00,
    };

    /// <summary>The text with every recognised tag removed.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Every tag starts with '<', so text without one is returned as the same string with
        // nothing allocated.
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var output = new StringBuilder(text.Length);
        foreach (var token in Tokens(text))
        {
            if (token.Kind == TagKind.Text)
            {
                output.Append(text, token.Start, token.Length);
            }
        }

        return output.ToString();
    }

    /// <summary>
    /// The text with the tags turned into ANSI escape sequences (bold, 24-bit foreground colour; the alpha
    /// of #RRGGBBAA is ignored). Tags still open at the end are reset there.
    /// </summary>
    public static string ToAnsi(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var output = new StringBuilder(text.Length + 32);
        var open = new List<Token>();
        foreach (var token in Tokens(text))
        {
            switch (token.Kind)
            {
                case TagKind.Text:
                    output.Append(text, token.Start, token.Length);
                    break;
                case TagKind.BoldOpen or TagKind.ColourOpen:
                    open.Add(token);
                    AppendStyle(output, token);
                    break;
                case TagKind.BoldClose or TagKind.ColourClose:
                    var opener = token.Kind == TagKind.BoldClose ? TagKind.BoldOpen : TagKind.ColourOpen;
                    // Matching the latest opener of the same kind tolerates crossed tags: in
                    // "<b><color=red>x</b>y" the close removes bold and y stays red.
                    var index = open.FindLastIndex(t => t.Kind == opener);
                    if (index >= 0)
                    {
                        // Terminals cannot pop one attribute, so reset and re-apply what is still open.
                        open.RemoveAt(index);
                        output.Append(Reset);
                        ApplyOpen(output, open);
                    }

                    break;
                default:
                    break;
            }
        }

        // Closing the last open tag has already written a reset, so balanced markup gets no second
        // one.
        if (open.Count > 0)
        {
            output.Append(Reset);
        }

        return output.ToString();
    }

    private static void ApplyOpen(StringBuilder output, List<Token> open)
    {
        if (open.Exists(t => t.Kind == TagKind.BoldOpen))
        {
            output.Append(Bold);
        }

        // The latest colour still open wins, so in "<color=red><color=blue>x</color>y" the y turns
        // red again. With none open, FindLast returns a default token, whose kind is Text.
        var colour = open.FindLast(t => t.Kind == TagKind.ColourOpen);
        if (colour.Kind == TagKind.ColourOpen)
        {
            AppendStyle(output, colour);
        }
    }

    private static void AppendStyle(StringBuilder output, Token token)
    {
        if (token.Kind == TagKind.BoldOpen)
        {
            output.Append(Bold);
            return;
        }

        var rgb = token.Colour;
        // Orange, 0xFFA500, splits into 255, 165 and 0, giving the parameters 38;2;255;165;0.
        output.Append(CultureInfo.InvariantCulture, $"\u001b[38;2;{(rgb >> 16) & 0xFF};{(rgb >> 8) & 0xFF};{rgb & 0xFF}m");
    }

    /// <summary>
    /// Yields tokens lazily in text order: "a&lt;b&gt;c" gives text (0, 1), a bold opener (1, 3)
    /// and text (4, 1).
    /// </summary>
    private static IEnumerable<Token> Tokens(string text)
    {
        var textStart = 0;
        var position = 0;
        while (position < text.Length)
        {
            var lt = text.IndexOf('<', position);
            if (lt < 0)
            {
                break;
            }

            // With no '>' after this '<', no later '<' can have one either, so the rest is text.
            var gt = text.IndexOf('>', lt + 1);
            if (gt < 0)
            {
                break;
            }

            var tag = ParseTag(text.AsSpan(lt + 1, gt - lt - 1), out var colour);
            if (tag == TagKind.Text)
            {
                // Resumes just past the rejected '<', not past the '>', so "1 < <b>x" still finds
                // its bold tag. As textStart stays put, the rejected bracket joins the next text
                // run.
                position = lt + 1;
                continue;
            }

            if (lt > textStart)
            {
                yield return new Token(TagKind.Text, textStart, lt - textStart, 0);
            }

            yield return new Token(tag, lt, gt - lt + 1, colour);
            textStart = position = gt + 1;
        }

        if (textStart < text.Length)
        {
            yield return new Token(TagKind.Text, textStart, text.Length - textStart, 0);
        }
    }

    private static TagKind ParseTag(ReadOnlySpan<char> inner, out uint colour)
    {
        colour = 0;
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldOpen;
        }

        if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldClose;
        }

        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ColourClose;
        }

        const string prefix = "color=";
        if (!inner.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.Text;
        }

        var value = inner[prefix.Length..];
        // The length test keeps a lone quote, which is both first and last character, from being
        // sliced out of range.
        if (value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'')
        {
            value = value[1..^1];
        }

        // An unknown colour makes the whole tag ordinary text, so it stays visible in the output.
        return TryParseColour(value, out colour) ? TagKind.ColourOpen : TagKind.Text;
    }

    private static bool TryParseColour(ReadOnlySpan<char> value, out uint rgb)
    {
        rgb = 0;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8)
                && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var parsed))
            {
                // Eight digits end in alpha, which the shift drops: FF800040 becomes FF8000.
                rgb = hex.Length == 8 ? parsed >> 8 : parsed;
                return true;
            }

            return false;
        }

        // Looks the span up without allocating a string; this needs a dictionary comparer that
        // accepts character spans, as OrdinalIgnoreCase does.
        return NamedColours.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out rgb);
    }

    private enum TagKind
    {
        /// <summary>
        /// Must remain the zero value, because ApplyOpen relies on a default token not being a
        /// colour opener.
        /// </summary>
        Text,
        BoldOpen,
        BoldClose,
        ColourOpen,
        ColourClose,
    }

    /// <summary>
    /// For a tag, Start and Length include both brackets; Colour matters only for ColourOpen and is
    /// zero otherwise.
    /// </summary>
    private readonly record struct Token(TagKind Kind, int Start, int Length, uint Colour);
}
