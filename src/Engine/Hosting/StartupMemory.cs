namespace Corvane.Engine.Hosting;

/// <summary>
/// The memory a start used and no longer needs, handed back to the system. Decoding pictures and reading the
/// content leave megabytes of garbage (a decoded picture is a copy of its pixels on the large object heap) that
/// an ordinary collection frees but keeps committed for the heap to grow into; a game that then idles in its menu
/// never needs it again.
/// </summary>
public static class StartupMemory
{
    /// <summary>A full, compacting collection that also returns the freed memory to the system: a few milliseconds.</summary>
    public static void Release() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
