using System.Diagnostics;

namespace Corvane.Engine.App;

/// <summary>Starts an operating-system process; tests replace it to see what would have been started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the process without waiting for it; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}

/// <summary>Starts real processes with <see cref="Process.Start(ProcessStartInfo)"/>.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <summary>The shared instance.</summary>
    public static SystemProcessLauncher Instance { get; } = new();

    /// <inheritdoc />
    public void Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }
}
