using SDL;
using StbImageSharp;
using static SDL.SDL3;

namespace Corvane.Sdl.Reference;

/// <summary>GPU textures of straight-alpha RGBA pixels, blended and filtered bilinearly.</summary>
internal static unsafe class Textures
{
    // Bytes R, G, B, A in memory, as the decoders write them.
    private const SDL_PixelFormat Rgba = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    /// <summary>A PNG picture's texture.</summary>
    public static SDL_Texture* Load(SDL_Renderer* renderer, string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return Create(renderer, image.Width, image.Height, image.Data);
    }

    /// <summary>A texture of <paramref name="pixels"/>, RGBA, <paramref name="width"/> to a row.</summary>
    public static SDL_Texture* Create(SDL_Renderer* renderer, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var texture = SDL_CreateTexture(renderer, Rgba, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture is null)
        {
            throw new InvalidOperationException($"A texture of {width} x {height} could not be made: {SDL_GetError()}");
        }

        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        fixed (byte* data = pixels)
        {
            SDL_UpdateTexture(texture, null, (IntPtr)data, width * 4);
        }

        return texture;
    }
}
