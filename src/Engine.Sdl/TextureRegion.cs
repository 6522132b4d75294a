using System.Numerics;
using SDL;

namespace Corvane.Engine.Sdl;

/// <summary>Where a picture's pixels are: a GPU texture, its size, and the picture's top-left pixel in it.</summary>
internal readonly unsafe struct TextureRegion(SDL_Texture* texture, Vector2 textureSize, Vector2 offset)
{
    public SDL_Texture* Texture { get; } = texture;

    public Vector2 TextureSize { get; } = textureSize;

    public Vector2 Offset { get; } = offset;
}
