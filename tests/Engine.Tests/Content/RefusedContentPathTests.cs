using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Content;

/// <summary>A picture or font path that leaves the content folder reads nothing there: one error and the stand-in.</summary>
public sealed class RefusedContentPathTests
{
    /// <summary>
    /// The third path starts inside the content folder and leaves it only through its later '..'
    /// segments.
    /// </summary>
    [Theory]
    [InlineData("../../etc/hostname.png", "it holds a '..' segment")]
    [InlineData("/etc/hostname.png", "it is absolute or rooted")]
    [InlineData("art/../../x.png", "it holds a '..' segment")]
    public void A_refused_picture_path_is_logged_once_and_draws_the_placeholder(string path, string reason)
    {
        using var host = new TestHost();

        var first = Textures.Load(path);
        var again = Textures.Load(path);

        Assert.Same(first, again);
        Assert.True(first.IsPlaceholder);
        Assert.Equal((Textures.PlaceholderSize, Textures.PlaceholderSize), (first.Width, first.Height));
        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Contains($"Picture '{path}' is refused", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../fonts/Quicksand-Bold.ttf")]
    [InlineData("/usr/share/fonts/x.ttf")]
    public void A_refused_font_path_is_logged_once_and_uses_the_built_in_font(string path)
    {
        using var host = new TestHost();

        // Both calls return the built-in font whether or not the refusal was remembered, so only
        // the single error below shows that it was.
        Assert.Same(Fonts.BuiltIn, Fonts.Load(path));
        Assert.Same(Fonts.BuiltIn, Fonts.Load(path));

        var error = Assert.Single(host.Logs.OfSeverity(LogSeverity.Error));
        Assert.StartsWith($"Font '{path}' is refused", error.Message, StringComparison.Ordinal);
    }
}
