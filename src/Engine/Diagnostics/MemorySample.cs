using System.Diagnostics;
using System.Globalization;

namespace Corvane.Engine.Diagnostics;

/// <summary>
/// The process's memory after a full collection, split so that growth can be traced to its owner: objects the
/// program keeps (<see cref="ManagedMB"/>), memory the collector holds for them (<see cref="GcCommittedMB"/>),
/// the resident anonymous memory (collector, allocator, code) and the resident mapped files (assemblies,
/// native libraries) of the working set, and how many methods have been compiled so far. The two resident
/// parts are Linux's (<c>/proc/self/status</c>); elsewhere they are zero. In MiB.
/// </summary>
public sealed record MemorySample(double WorkingSetMB, double AnonymousMB, double FileMappedMB, double ManagedMB, double GcCommittedMB, long CompiledMethods)
{
    private const double MiB = 1024d * 1024d;

    /// <summary>Collects everything collectable (finalizers included), then measures.</summary>
    public static MemorySample AfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        var (anonymous, file) = ResidentParts();
        return new MemorySample(
            process.WorkingSet64 / MiB,
            anonymous,
            file,
            GC.GetTotalMemory(forceFullCollection: false) / MiB,
            GC.GetGCMemoryInfo().TotalCommittedBytes / MiB,
            System.Runtime.JitInfo.GetCompiledMethodCount());
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"working set {WorkingSetMB:F1} MB (anonymous {AnonymousMB:F1}, files {FileMappedMB:F1}), managed heap {ManagedMB:F2} MB, collector committed {GcCommittedMB:F1} MB, {CompiledMethods} methods compiled");

    private static (double Anonymous, double File) ResidentParts()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return (0, 0);
        }

        double anonymous = 0, file = 0;
        foreach (var line in File.ReadLines(status))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                anonymous = Kilobytes(line) / 1024d;
            }
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
            {
                file = Kilobytes(line) / 1024d;
            }
        }

        return (anonymous, file);
    }

    // "RssAnon:	   12345 kB"
    private static long Kilobytes(string line) =>
        long.Parse(line.AsSpan(line.IndexOf(':', StringComparison.Ordinal) + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
}
