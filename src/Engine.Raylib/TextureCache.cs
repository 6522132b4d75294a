using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Corvane.Engine.Raylib;

/// <summary>
/// GPU textures by engine texture id, loaded on first draw with bilinear filtering and no mipmaps: building
/// mipmaps and sampling them trilinearly cost a software rasteriser about 0.5 ms a frame and 230 ms at the first
/// frame, for pictures that are drawn at no less than a quarter of their size. A picture that fails to load is
/// drawn as a magenta checkerboard.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<RaylibTexture?> _byId = [];
    private RaylibTexture? _placeholder;

    public RaylibTexture Get(int id)
    {
        while (_byId.Count <= id)
        {
            _byId.Add(null);
        }

        if (_byId[id] is { } cached)
        {
            return cached;
        }

        var texture = Load(Textures.Get(id));
        _byId[id] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _byId)
        {
            if (texture is { } loaded && loaded.Id != _placeholder?.Id)
            {
                UnloadTexture(loaded);
            }
        }

        if (_placeholder is { } placeholder)
        {
            UnloadTexture(placeholder);
        }

        _byId.Clear();
    }

    private RaylibTexture Load(Texture texture)
    {
        if (!texture.IsPlaceholder)
        {
            var loaded = LoadTexture(ContentLocation.Resolve(texture.Path));
            if (IsTextureValid(loaded))
            {
                SetTextureFilter(loaded, TextureFilter.Bilinear);
                return loaded;
            }

            Log.Error($"Picture '{texture.Path}' could not be decoded; drawing a placeholder.");
        }

        return _placeholder ??= MakePlaceholder();
    }

    private static RaylibTexture MakePlaceholder()
    {
        var image = GenImageChecked(Textures.PlaceholderSize, Textures.PlaceholderSize, 16, 16, Raylib_cs.Color.Magenta, Raylib_cs.Color.Black);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
