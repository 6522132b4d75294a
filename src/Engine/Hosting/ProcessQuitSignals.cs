using System.Runtime.InteropServices;

namespace Corvane.Engine.Hosting;

/// <summary>
/// SIGTERM and SIGINT heard for the whole life of the process, once a program asks for it at its start: a
/// signal that comes while the game is still starting, or after its host has stopped, no longer ends the
/// process on the spot. It is kept and handed to the next host that listens (<see cref="GameHostSettings.QuitOnSignals"/>),
/// which then quits in its first frame, so the shutdown always runs.
/// </summary>
public static class ProcessQuitSignals
{
    private static readonly Lock Gate = new();
    private static PosixSignalRegistration[]? _registrations;
    private static Action<string>? _route;
    private static string? _pending;

    /// <summary>Whether <see cref="Listen"/> has been called.</summary>
    public static bool IsListening
    {
        get
        {
            lock (Gate)
            {
                return _registrations is not null;
            }
        }
    }

    /// <summary>Starts hearing the signals for the rest of the process; later calls do nothing.</summary>
    public static void Listen()
    {
        lock (Gate)
        {
            _registrations ??=
            [
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            ];
        }
    }

    /// <summary>Hands signals to <paramref name="request"/> until the result is disposed; one that came earlier is handed at once.</summary>
    public static IDisposable Route(Action<string> request)
    {
        string? pending;
        lock (Gate)
        {
            _route = request;
            pending = _pending;
            _pending = null;
        }

        if (pending is not null)
        {
            request(pending);
        }

        return new Unroute(request);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Without this the runtime would end the process before the shutdown has run.
        context.Cancel = true;
        Action<string>? route;
        lock (Gate)
        {
            route = _route;
            if (route is null)
            {
                _pending = context.Signal.ToString();
            }
        }

        route?.Invoke(context.Signal.ToString());
    }

    private sealed class Unroute(Action<string> request) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                if (_route == request)
                {
                    _route = null;
                }
            }
        }
    }
}
