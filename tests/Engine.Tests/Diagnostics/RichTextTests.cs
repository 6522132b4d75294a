/*
 * Checks RichText against bold and colour markup in its two outputs. Strip removes the tags it
 * recognises, and ToAnsi turns the same tags into terminal escape sequences. Markup that neither
 * recognises must come through as ordinary text, so generics such as List<int> survive in log
 * messages.
 */
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Diagnostics;

public sealed class RichTextTests
{
    private const string Esc = "\u001b";

    /// <summary>
    /// Closing tags go even when nothing is open, so an unknown colour keeps its opening tag but
    /// loses its &lt;/color&gt;. In &lt;&lt;b&gt;&gt; only the inner tag matches, which leaves
    /// &lt;&gt;.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("<color=red>red</color>", "red")]
    [InlineData("<COLOR=Yellow>y</Color>", "y")]
    [InlineData("<color=#12ab34>x</color>", "x")]
    [InlineData("<color=#12ab34ff>x</color>", "x")]
    [InlineData("<color=\"red\">q</color>", "q")]
    [InlineData("<b>[Manager]:</b> <color=red>failed</color>", "[Manager]: failed")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("stray</b> close</color>", "stray close")]
    [InlineData("<b>never closed", "never closed")]
    [InlineData("<<b>>", "<>")]
    [InlineData("List<int>", "List<int>")]
    [InlineData("<b", "<b")]
    public void Strip_removes_recognised_tags_only(string input, string expected)
    {
        Assert.Equal(expected, RichText.Strip(input));
    }

    [Fact]
    public void ToAnsi_renders_bold_and_colours()
    {
        Assert.Equal($"{Esc}[1mB{Esc}[0m", RichText.ToAnsi("<b>B</b>"));
        Assert.Equal($"{Esc}[38;2;255;0;0mR{Esc}[0m", RichText.ToAnsi("<color=red>R</color>"));
        // A tag left open still ends in a reset. Hex 12, AB and 34 give 18, 171 and 52; the last
        // two of eight digits are dropped.
        Assert.Equal($"{Esc}[38;2;18;171;52mX{Esc}[0m", RichText.ToAnsi("<color=#12AB34>X"));
        Assert.Equal($"{Esc}[38;2;18;171;52mX{Esc}[0m", RichText.ToAnsi("<color=#12AB3480>X"));
    }

    [Fact]
    public void ToAnsi_restores_the_outer_style_when_an_inner_tag_closes()
    {
        var ansi = RichText.ToAnsi("<color=red>a<b>b</b>c</color>d");

        // The reset clears every style at once, so closing the bold must emit red again before c.
        Assert.Equal($"{Esc}[38;2;255;0;0ma{Esc}[1mb{Esc}[0m{Esc}[38;2;255;0;0mc{Esc}[0md", ansi);
    }

    [Fact]
    public void ToAnsi_leaves_plain_and_unknown_markup_untouched()
    {
        Assert.Equal("plain", RichText.ToAnsi("plain"));
        Assert.Equal("<i>x</i> ", RichText.ToAnsi("<i>x</i> </b>"));
    }
}
