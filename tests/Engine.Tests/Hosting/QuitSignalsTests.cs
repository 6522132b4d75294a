/*
 * Checks that a signal received on another thread is held until the game's next frame, which then
 * requests the quit and logs it.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Testing;

namespace Corvane.Engine.Tests.Hosting;

public sealed class QuitSignalsTests
{
    [Fact]
    public void A_signal_arriving_on_another_thread_becomes_a_quit_request_in_the_next_frame()
    {
        using var host = new TestHost();
        using var signals = QuitSignals.Listen(host.Runtime);

        var signalThread = new Thread(() => signals.Request("SIGTERM"));
        signalThread.Start();
        signalThread.Join();
        // Join has returned, so the request is already made, yet the runtime must not change
        // before Step.
        Assert.False(host.Runtime.IsQuitRequested);
        host.Step();

        Assert.True(host.Runtime.IsQuitRequested);
        Assert.True(host.Logs.Contains(LogSeverity.Info, "SIGTERM received; quitting."));
    }
}
