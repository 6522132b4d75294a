using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using SDL;
using StbImageSharp;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>A window's icon from a PNG picture of the content.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(SDL_Window* window, string contentPath)
    {
        ImageResult image;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(ContentLocation.Resolve(contentPath), ContentRoot.MaxFileBytes);
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or ContentPathException)
        {
            Log.Warning($"Window icon '{contentPath}' could not be read ({failure.Message}).");
            return;
        }

        fixed (byte* pixels = image.Data)
        {
            var surface = SDL_CreateSurfaceFrom(image.Width, image.Height, SdlTextures.Rgba, (IntPtr)pixels, image.Width * 4);
            if (surface is not null)
            {
                SDL_SetWindowIcon(window, surface);
                SDL_DestroySurface(surface);
            }
        }
    }
}
