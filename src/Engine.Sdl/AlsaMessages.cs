using System.Runtime.InteropServices;

namespace Corvane.Engine.Sdl;

/// <summary>
/// ALSA prints its own errors to standard error while the audio back end probes for a device: on a machine
/// without a sound card that is about 35 "ALSA lib ..." lines before the game reports, once, that it plays on
/// silent. ALSA's error handler is replaced by one that drops them; the game's own report is what the player
/// sees. Where ALSA is not installed there is nothing to silence.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        // The same name the audio back end opens, so both get the one loaded copy; it stays loaded for the handler.
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        _ = ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Drop);
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments are all it passes in registers that matter here.</summary>
    [UnmanagedCallersOnly]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
