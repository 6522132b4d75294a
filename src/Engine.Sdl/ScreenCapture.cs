/*
 * Reads the renderer's pixels back, repacks them as tight RGB rows and encodes them to disk; a
 * failed read-back, or an I/O or access failure while writing, is logged rather than thrown.
 */
using Corvane.Engine.Diagnostics;
using SDL;
using StbImageWriteSharp;
using static SDL.SDL3;

namespace Corvane.Engine.Sdl;

/// <summary>The game area of the frame drawn so far, saved as an opaque PNG file.</summary>
internal static unsafe class ScreenCapture
{
    public static void Save(SDL_Renderer* renderer, SDL_Rect area, string path)
    {
        var read = SDL_RenderReadPixels(renderer, &area);
        // The read-back's pixel format is the renderer's choice, so converting fixes the byte
        // order the loop below indexes.
        var surface = read is null ? null : SDL_ConvertSurface(read, SdlTextures.Rgba);
        SDL_DestroySurface(read);
        if (surface is null)
        {
            Log.Error($"Screenshot could not be taken ({SDL_GetError()}).");
            return;
        }

        var (width, height) = (surface->w, surface->h);
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Rows start a pitch apart, which may exceed width * 4.
            var row = new ReadOnlySpan<byte>((byte*)surface->pixels + (y * surface->pitch), width * 4);
            for (var x = 0; x < width; x++)
            {
                // At width 100, pixel (2, 1) goes from row[8..10] to rgb[306..308]; its alpha,
                // row[11], is dropped.
                rgb[(((y * width) + x) * 3) + 0] = row[x * 4];
                rgb[(((y * width) + x) * 3) + 1] = row[(x * 4) + 1];
                rgb[(((y * width) + x) * 3) + 2] = row[(x * 4) + 2];
            }
        }

        SDL_DestroySurface(surface);
        try
        {
            var folder = Path.GetDirectoryName(path);
            // A bare file name gives an empty folder, for which CreateDirectory would throw an
            // ArgumentException the filter below lets through.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}.");
        }
    }
}
