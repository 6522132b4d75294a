/*
 * Checks reading files under a byte limit, directly through BoundedFile and then through
 * ContentRoot, against real files on disk. xUnit builds a new instance for each test case, so each
 * has its own temporary folder, which Dispose deletes with its contents.
 */
using System.Text;
using Corvane.Engine.Content;

namespace Corvane.Engine.Tests.Content;

public sealed class BoundedFileTests : IDisposable
{
    private const int Bound = 1000;

    private readonly string _folder = Directory.CreateTempSubdirectory("corvane-bounded-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Bound)]
    public void A_regular_file_up_to_the_bound_is_read_whole(int length)
    {
        var path = Path.Combine(_folder, "table.csv");
        // WriteAllText writes UTF-8 without a byte order mark and 'a' takes one byte, so the
        // length is also the byte count and 1000 sits exactly on the bound.
        File.WriteAllText(path, new string('a', length));

        Assert.Equal(length, BoundedFile.ReadAllText(path, Bound).Length);
    }

    [Fact]
    public void Text_is_decoded_by_its_byte_order_mark()
    {
        var path = Path.Combine(_folder, "script.txt");
        // Encoding.Unicode is UTF-16 with its mark written first. Read as UTF-8 the text would
        // come out garbled.
        File.WriteAllText(path, "tap 1 2\nwait é", Encoding.Unicode);

        Assert.Equal("tap 1 2\nwait é", BoundedFile.ReadAllText(path, Bound));
    }

    [Fact]
    public void A_file_one_byte_past_the_bound_is_refused_naming_it_and_the_bound()
    {
        var path = Path.Combine(_folder, "big.csv");
        File.WriteAllBytes(path, new byte[Bound + 1]);

        var refused = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllBytes(path, Bound));

        Assert.Equal($"'{path}' is larger than 1,000 bytes, the most read from such a file.", refused.Message);
    }

    [Fact]
    public void A_folder_is_refused_as_not_a_regular_file_and_a_missing_file_is_not_found()
    {
        var refused = Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllText(_folder, Bound));
        Assert.Contains("is not a regular file", refused.Message, StringComparison.Ordinal);

        // An absent file keeps its own exception type, so a caller can tell it from a refused one.
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllText(Path.Combine(_folder, "missing.csv"), Bound));
    }

    [Fact]
    public void A_content_file_is_read_within_the_content_bound()
    {
        var root = new ContentRoot(_folder);
        File.WriteAllText(Path.Combine(_folder, "core.json"), "{}");
        // A folder with a picture's name: the refusal must surface as a ContentLoadException and
        // keep its wording.
        Directory.CreateDirectory(Path.Combine(_folder, "art.png"));

        Assert.Equal("{}", root.ReadAllText("core.json"));
        var refused = Assert.Throws<ContentLoadException>(() => root.ReadAllBytes("art.png"));
        Assert.Contains("is not a regular file", refused.Message, StringComparison.Ordinal);
    }
}
