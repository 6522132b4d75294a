using SDL;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>GPU textures of straight-alpha RGBA pixels, filtered bilinearly, as pictures and glyphs are drawn.</summary>
internal static unsafe class SdlTextures
{
    // Bytes R, G, B, A in memory, as the decoders write them.
    public const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    /// <summary>A texture of the size, its pixels left as the driver gives them; null when the renderer refuses.</summary>
    public static SDL_Texture* Create(SDL_Renderer* renderer, int width, int height)
    {
        var texture = SDL_CreateTexture(renderer, Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture is not null)
        {
            SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }

        return texture;
    }

    /// <summary>Copies RGBA pixels, <paramref name="width"/> to a row, into a rectangle of a texture.</summary>
    public static void Upload(SDL_Texture* texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var rect = new SDL_Rect { x = x, y = y, w = width, h = height };
        fixed (byte* data = pixels)
        {
            SDL_UpdateTexture(texture, &rect, (IntPtr)data, width * 4);
        }
    }
}
