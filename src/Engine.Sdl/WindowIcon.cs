using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using SDL;
using StbImageSharp;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>
/// A window's icon decoded from a PNG picture of the content. Decoding needs no window, so it can run on a worker
/// while the window opens; a picture that cannot be read is reported when the icon is set, where the log listens.
/// </summary>
public sealed class WindowIcon
{
    private readonly string _contentPath;
    private readonly ImageResult? _image;
    private readonly string _problem;

    private WindowIcon(string contentPath, ImageResult? image, string problem)
    {
        _contentPath = contentPath;
        _image = image;
        _problem = problem;
    }

    /// <summary>Reads and decodes the picture, on any thread.</summary>
    public static WindowIcon Read(string contentPath)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(ContentLocation.Resolve(contentPath), ContentRoot.MaxFileBytes);
            return new WindowIcon(contentPath, ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha), string.Empty);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or ContentPathException)
        {
            return new WindowIcon(contentPath, null, failure.Message);
        }
    }

    internal unsafe void SetOn(SDL_Window* window)
    {
        if (_image is not { } image)
        {
            Log.Warning($"Window icon '{_contentPath}' could not be read ({_problem}).");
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
