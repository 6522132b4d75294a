using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using SDL;
using StbImageSharp;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// Pictures by engine texture id, decoded on first draw and placed on shared atlas pages, so that runs of quads
/// of different pictures stay one geometry call. A page holds sixteen 256 px pictures with their padding, whose
/// pixels repeat the picture's edge so that bilinear filtering never samples a neighbour; a picture too large
/// for a page keeps a texture of its own. Bilinear filtering and no mipmaps: the pictures are drawn at no less
/// than a quarter of their size. A picture that fails to load is drawn as a magenta checkerboard.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    private const int PageSize = 1040;
    private const int Padding = 2;

    private readonly SDL_Renderer* _renderer;
    private readonly List<TextureRegion?> _byId = [];
    private readonly AtlasPacker _packer = new(PageSize, Padding);
    private readonly List<IntPtr> _textures = [];
    private readonly List<IntPtr> _pages = [];
    private TextureRegion? _placeholder;

    public PictureAtlas(SDL_Renderer* renderer) => _renderer = renderer;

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
        foreach (var texture in _textures)
        {
            SDL_DestroyTexture((SDL_Texture*)texture);
        }

        _textures.Clear();
        _pages.Clear();
        _byId.Clear();
        _placeholder = null;
    }

    private TextureRegion Load(Texture texture)
    {
        if (!texture.IsPlaceholder && Decode(texture.Path) is { } image && Place(image) is { } region)
        {
            return region;
        }

        if (!texture.IsPlaceholder)
        {
            Log.Error($"Picture '{texture.Path}' could not be decoded; drawing a placeholder.");
        }

        return _placeholder ??= MakePlaceholder();
    }

    private static ImageResult? Decode(string contentPath)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(ContentLocation.Resolve(contentPath), ContentRoot.MaxFileBytes);
            return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or ContentPathException)
        {
            return null;
        }
    }

    private TextureRegion? Place(ImageResult image)
    {
        var (width, height) = (image.Width, image.Height);
        if (!_packer.TryPlace(width, height, out var at))
        {
            var own = Keep(SdlTextures.Create(_renderer, width, height));
            if (own is null)
            {
                return null;
            }

            SdlTextures.Upload(own, 0, 0, width, height, image.Data);
            return new TextureRegion(own, new Vector2(width, height), Vector2.Zero);
        }

        while (_pages.Count < _packer.PageCount)
        {
            var page = Keep(SdlTextures.Create(_renderer, PageSize, PageSize));
            if (page is null)
            {
                return null;
            }

            _pages.Add((IntPtr)page);
        }

        var target = (SDL_Texture*)_pages[at.Page];
        var (paddedWidth, paddedHeight) = (width + (2 * Padding), height + (2 * Padding));

        // The padded copy lives in native memory for the moment of the upload, so it adds nothing to the managed heap.
        var padded = NativeMemory.Alloc((nuint)(paddedWidth * paddedHeight), sizeof(uint));
        try
        {
            var pixels = new Span<uint>(padded, paddedWidth * paddedHeight);
            AtlasPadding.Pad(MemoryMarshal.Cast<byte, uint>(image.Data.AsSpan()), width, height, Padding, pixels);
            SdlTextures.Upload(target, at.X - Padding, at.Y - Padding, paddedWidth, paddedHeight, MemoryMarshal.AsBytes(pixels));
        }
        finally
        {
            NativeMemory.Free(padded);
        }

        return new TextureRegion(target, new Vector2(PageSize), new Vector2(at.X, at.Y));
    }

    private SDL_Texture* Keep(SDL_Texture* texture)
    {
        if (texture is not null)
        {
            _textures.Add((IntPtr)texture);
        }

        return texture;
    }

    private TextureRegion MakePlaceholder()
    {
        const int Side = Textures.PlaceholderSize;
        const int Square = 16;
        var pixels = new uint[Side * Side];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Magenta and black, as bytes R, G, B, A.
                pixels[(y * Side) + x] = ((x / Square) + (y / Square)) % 2 == 0 ? 0xFFFF00FFu : 0xFF000000u;
            }
        }

        var texture = Keep(SdlTextures.Create(_renderer, Side, Side));
        SdlTextures.Upload(texture, 0, 0, Side, Side, MemoryMarshal.AsBytes(pixels.AsSpan()));
        return new TextureRegion(texture, new Vector2(Side), Vector2.Zero);
    }
}
