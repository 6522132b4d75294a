/*
 * Checks how ContentRoot turns a requested path into one inside its folder, and which requests it
 * refuses. The constructor builds a temporary root holding config/core.json, which the resolving
 * and reading tests share, and Dispose removes it. Refused paths give ContentPathException, while
 * acceptable paths with no file behind them give ContentLoadException.
 */
using Corvane.Engine.Content;

namespace Corvane.Engine.Tests.Content;

public sealed class ContentRootTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "corvane-content-" + Guid.NewGuid().ToString("N"));
    private readonly ContentRoot _root;

    public ContentRootTests()
    {
        Directory.CreateDirectory(Path.Combine(_directory, "config"));
        File.WriteAllText(Path.Combine(_directory, "config", "core.json"), "{}");
        // The separator added here is the one that the RootPath test expects to be gone.
        _root = new ContentRoot(_directory + Path.DirectorySeparatorChar);
    }

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Backslash and drive forms must be refused on Linux too, where the file system would take
    /// them as ordinary names. "config/../config/core.json" would land inside the root, yet its
    /// '..' segment is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("/")]
    [InlineData("\\windows\\system.ini")]
    [InlineData("\\\\server\\share\\file")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("C:relative")]
    [InlineData("..")]
    [InlineData("../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("a/../../b")]
    [InlineData("a\\..\\..\\b")]
    [InlineData("a/..\\../b")]
    [InlineData("config/../config/core.json")]
    [InlineData("config/..")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("config/core.json\0.png")]
    public void Paths_outside_plain_relative_ones_are_refused(string path)
    {
        var refused = Assert.Throws<ContentPathException>(() => _root.Resolve(path));

        // The exception carries the path exactly as requested, not a normalised form.
        Assert.Equal(path, refused.RequestedPath);
        Assert.Contains($"'{path}'", refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("config/core.json")]
    [InlineData("config\\core.json")]
    [InlineData("./config/core.json")]
    [InlineData("config//core.json")]
    [InlineData("config/./core.json")]
    public void Relative_paths_resolve_inside_the_root(string path)
    {
        // Backslashes, doubled separators and '.' segments all lead to the same file path.
        Assert.Equal(Path.Combine(_directory, "config", "core.json"), _root.Resolve(path));
        Assert.True(_root.Exists(path));
    }

    [Fact]
    public void Root_path_is_absolute_without_a_trailing_separator()
    {
        Assert.Equal(_directory, _root.RootPath);
    }

    [Fact]
    public void A_root_at_the_file_system_root_still_resolves_inside_it()
    {
        // A root such as "/" already ends in its separator. Trimming it to nothing, or testing for
        // a prefix of "//", would break resolving "a/b.txt" to "/a/b.txt".
        var systemRoot = Path.GetPathRoot(_directory)!;

        Assert.Equal(Path.Combine(systemRoot, "a", "b.txt"), new ContentRoot(systemRoot).Resolve("a/b.txt"));
    }

    [Fact]
    public void Refused_paths_are_refused_by_every_reader()
    {
        // Exists throws as well, instead of answering false, so a refused path is not mistaken for
        // a missing file.
        Assert.Throws<ContentPathException>(() => _root.Exists("../x"));
        Assert.Throws<ContentPathException>(() => _root.ReadAllText("../x"));
        Assert.Throws<ContentPathException>(() => _root.ReadAllBytes("/x"));
        Assert.Throws<ContentPathException>(() => _root.LoadJson("a/../../x.json", TestContentJson.Default.CoreConfig));
    }

    [Fact]
    public void Reads_text_and_bytes()
    {
        File.WriteAllBytes(Path.Combine(_directory, "data.bin"), [1, 2, 3]);

        Assert.Equal("{}", _root.ReadAllText("config/core.json"));
        Assert.Equal([1, 2, 3], _root.ReadAllBytes("data.bin"));
    }

    [Fact]
    public void Missing_file_is_a_load_error_naming_the_file()
    {
        Assert.False(_root.Exists("config/missing.json"));

        var error = Assert.Throws<ContentLoadException>(() => _root.ReadAllText("config/missing.json"));
        Assert.Equal("config/missing.json", error.ContentFile);
        Assert.Contains("'config/missing.json'", error.Message, StringComparison.Ordinal);

        // Here the folder is missing too, which .NET reports with a different exception than a
        // missing file; both must come out as a load error.
        var inMissingFolder = Assert.Throws<ContentLoadException>(() => _root.ReadAllBytes("nowhere/missing.png"));
        Assert.Contains("'nowhere/missing.png'", inMissingFolder.Message, StringComparison.Ordinal);
    }
}
