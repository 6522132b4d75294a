/*
 * Checks that Textures.Load judges a picture by its file type and stated size before decoding it.
 * Cases pairs a kind of file with the reason expected in the log, and Make turns that kind into a
 * real file in a temporary content folder. ContentLocation.Directory is static, so it is
 * redirected for the length of a test and then restored.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Content;

/// <summary>
/// A picture that is not a regular file, or states a size beyond the bound, is drawn as the placeholder with one
/// error, never opened and waited on nor handed to the decoder.
/// </summary>
public sealed class SpecialPictureFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the old location before it
    /// is replaced.
    /// </summary>
    private readonly string _previousContent = ContentLocation.Directory;
    private readonly string _content = Directory.CreateTempSubdirectory("corvane-pictures-").FullName;

    public SpecialPictureFileTests() => ContentLocation.Directory = _content;

    public void Dispose()
    {
        // Restored before the delete, so a delete that fails does not leave later tests pointing
        // at this folder.
        ContentLocation.Directory = _previousContent;
        Directory.Delete(_content, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        // The kind doubles as the size that Make writes. Accepted sides run from 1 to 2048, so
        // 2049 and 0 lie just outside; 4294967295 is the largest uint and would show as -1 if read
        // as signed.
        var cases = new TheoryData<string, string>
        {
            { "folder", "is not a regular file" },
            { "20000x20000", "20000 x 20000 px; a picture has 1 to 2048 px on a side" },
            { "2049x1", "2049 x 1 px" },
            { "1x4294967295", "1 x 4294967295 px" },
            { "0x16", "0 x 16 px" },
        };
        // Make creates this case by running the mkfifo command, so it is added only on Linux.
        if (OperatingSystem.IsLinux())
        {
            cases.Add("fifo", "is not a regular file");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Is_refused_logged_once_and_drawn_as_the_placeholder(string kind, string reason)
    {
        // Textures remembers results by name, so a fresh name keeps an earlier load from answering
        // this one.
        var name = $"{kind}-{Guid.NewGuid():N}.png";
        Make(Path.Combine(_content, name), kind);
        var logged = new CapturingLogSink();
        Log.AddSink(logged);
        Texture first;
        Texture again;
        try
        {
            // Bounded, so that a FIFO opened by mistake fails the test instead of hanging the run.
            first = await Task.Run(() => Textures.Load(name)).WaitAsync(TimeSpan.FromSeconds(30));
            again = Textures.Load(name);
        }
        finally
        {
            Log.RemoveSink(logged);
        }

        Assert.Same(first, again);
        Assert.True(first.IsPlaceholder);
        var error = Assert.Single(logged.OfSeverity(LogSeverity.Error));
        Assert.StartsWith($"Picture '{name}' is refused", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_at_the_bound_keeps_its_size()
    {
        var name = $"2048x2048-{Guid.NewGuid():N}.png";
        Make(Path.Combine(_content, name), "2048x2048");

        var texture = Textures.Load(name);

        // 2048 is still allowed. The file is only a header with no pixel data, so the size has to
        // come from that header.
        Assert.False(texture.IsPlaceholder);
        Assert.Equal((2048, 2048), (texture.Width, texture.Height));
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // The pipe must exist before the test loads it, or the load would find no
                    // file.
                    mkfifo.WaitForExit();
                }

                break;
            default:
                // "2049x1" becomes 2049 and 1. Parsing as uint is needed because 4294967295 does
                // not fit in an int.
                var size = kind.Split('x').Select(uint.Parse).ToArray();
                File.WriteAllBytes(path, PngHeader(size[0], size[1]));
                break;
        }
    }

    // The signature and the start of the IHDR chunk: all the size reader looks at.
    private static byte[] PngHeader(uint width, uint height)
    {
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk: length, type, 13 data bytes
        // and checksum. The last nine bytes stay zero.
        var header = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        // PNG stores numbers with the high byte first, so 2048 is written as 00 00 08 00. Width
        // starts at byte 16, right after the chunk type, and height at byte 20.
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(20), height);
        return header;
    }
}
