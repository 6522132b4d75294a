using System.Runtime.InteropServices;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a quit request, so the host ends the loop after the frame and shuts
/// down as on any other quit (OnApplicationQuit, then everything destroyed). The signal arrives on another
/// thread; the request is posted to the runtime's main thread.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals(GameRuntime runtime)
    {
        _runtime = runtime;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>Listens until disposed.</summary>
    public static QuitSignals Listen(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new QuitSignals(runtime);
    }

    /// <summary>What a signal does: a quit request on the main thread, logged with the signal's name.</summary>
    public void Request(string signalName) =>
        _runtime.Context.Post(
            _ =>
            {
                Log.Info($"{signalName} received; quitting.");
                _runtime.RequestQuit();
            },
            null);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Without this the runtime would end the process before the shutdown has run.
        context.Cancel = true;
        Request(context.Signal.ToString());
    }
}
