using Corvane.Bench.Reference;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>A hand-written reference the engine's sprite field is measured against: its name, its program, where its window stands.</summary>
internal sealed record FieldReference(string Name, string Program, WindowSlot Slot)
{
    /// <summary>Raylib, which the desktop build drew through first, and SDL3, the desktop backend's library.</summary>
    public static readonly FieldReference[] All =
    [
        new("Raylib", "Raylib.Reference", WindowSlot.Left),
        new("SDL3", "Sdl.Reference", WindowSlot.Right),
    ];
}
