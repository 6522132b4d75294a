using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Corvane.Engine.Raylib;

/// <summary>
/// Pictures by engine texture id, placed on first draw on shared atlas pages, so that Raylib's batch of quads
/// does not break at every change of picture (each break costs a software rasteriser about 0.05 ms). A page holds
/// sixteen 256 px pictures with their padding, whose pixels repeat the picture's edge so that bilinear filtering
/// never samples a neighbour; a picture too large for a page keeps a texture of its own. Bilinear filtering and
/// no mipmaps: building mipmaps and sampling them trilinearly cost a software rasteriser about 0.5 ms a frame and
/// 230 ms at the first frame, for pictures that are drawn at no less than a quarter of their size. A picture that
/// fails to load is drawn as a magenta checkerboard.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int PageSize = 1040;
    private const int Padding = 2;

    private readonly List<TextureRegion?> _byId = [];
    private readonly AtlasPacker _packer = new(PageSize, Padding);
    private readonly List<RaylibTexture> _pages = [];
    private readonly List<RaylibTexture> _ownTextures = [];
    private RaylibTexture? _placeholder;

    public TextureRegion Get(int id)
    {
        while (_byId.Count <= id)
        {
            _byId.Add(null);
        }

        if (_byId[id] is { } cached)
        {
            return cached;
        }

        var region = Load(Textures.Get(id));
        _byId[id] = region;
        return region;
    }

    public void Dispose()
    {
        foreach (var texture in _pages.Concat(_ownTextures))
        {
            UnloadTexture(texture);
        }

        if (_placeholder is { } placeholder)
        {
            UnloadTexture(placeholder);
        }

        _pages.Clear();
        _ownTextures.Clear();
        _byId.Clear();
    }

    private TextureRegion Load(Texture texture)
    {
        if (!texture.IsPlaceholder)
        {
            var image = LoadImage(ContentLocation.Resolve(texture.Path));
            try
            {
                if (IsImageValid(image) && Place(ref image) is { } region)
                {
                    return region;
                }
            }
            finally
            {
                UnloadImage(image);
            }

            Log.Error($"Picture '{texture.Path}' could not be decoded; drawing a placeholder.");
        }

        return new TextureRegion(_placeholder ??= MakePlaceholder(), Vector2.Zero);
    }

    // By reference: converting the pixel format replaces the image's pixel buffer, which the caller frees.
    private TextureRegion? Place(ref Image image)
    {
        if (!_packer.TryPlace(image.Width, image.Height, out var at))
        {
            var own = LoadTextureFromImage(image);
            if (!IsTextureValid(own))
            {
                return null;
            }

            SetTextureFilter(own, TextureFilter.Bilinear);
            _ownTextures.Add(own);
            return new TextureRegion(own, Vector2.Zero);
        }

        while (_pages.Count < _packer.PageCount)
        {
            _pages.Add(MakePage());
        }

        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Upload(_pages[at.Page], image, at);
        return new TextureRegion(_pages[at.Page], new Vector2(at.X, at.Y));
    }

    // The page's pixels are left as the driver gives them: only placed pictures and their padding are ever sampled.
    private static unsafe RaylibTexture MakePage()
    {
        var page = new RaylibTexture
        {
            Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        SetTextureFilter(page, TextureFilter.Bilinear);
        return page;
    }

    // The padded copy lives in native memory for the moment of the upload, so loading pictures leaves nothing to the
    // managed heap or a pool.
    private static unsafe void Upload(RaylibTexture page, Image image, AtlasPlacement at)
    {
        var (width, height) = (image.Width, image.Height);
        var (paddedWidth, paddedHeight) = (width + (2 * Padding), height + (2 * Padding));
        var padded = NativeMemory.Alloc((nuint)(paddedWidth * paddedHeight), sizeof(uint));
        try
        {
            AtlasPadding.Pad(new ReadOnlySpan<uint>(image.Data, width * height), width, height, Padding, new Span<uint>(padded, paddedWidth * paddedHeight));
            UpdateTextureRec(page, new Rectangle(at.X - Padding, at.Y - Padding, paddedWidth, paddedHeight), padded);
        }
        finally
        {
            NativeMemory.Free(padded);
        }
    }

    private static RaylibTexture MakePlaceholder()
    {
        var image = GenImageChecked(Textures.PlaceholderSize, Textures.PlaceholderSize, 16, 16, Raylib_cs.Color.Magenta, Raylib_cs.Color.Black);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
