using System.Diagnostics;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>
/// The real executable in a child process, headless, with its output read line by line, and SIGINT at its default
/// whatever the test process inherited.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process _process;
    private readonly List<string> _output = [];
    private readonly Lock _gate = new();
    /// <summary>
    /// Holds one waiter at a time; a new wait replaces it, so await one WaitForOutput before
    /// starting another.
    /// </summary>
    private (string Text, TaskCompletionSource Seen)? _awaited;

    private GameProcess(Process process) => _process = process;

    public string StandardError { get; private set; } = string.Empty;

    public static GameProcess Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.InTempFolder();
        if (OperatingSystem.IsLinux())
        {
            // A child inherits ignored signals: a suite started in the background of a shell ignores SIGINT, and the
            // game rightly keeps an ignored signal ignored. The child starts with SIGINT as a terminal gives it.
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "platewise.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var game = new GameProcess(new Process { StartInfo = start });
        game._process.OutputDataReceived += (_, line) => game.OnLine(line.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        return game;
    }

    /// <summary>Completes once a line of standard output contains the text.</summary>
    public async Task WaitForOutput(string text)
    {
        // OnLine completes this source while holding the lock; asynchronous continuations keep the
        // waiting test from running on inside it.
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            if (_output.Any(line => line.Contains(text, StringComparison.Ordinal)))
            {
                return;
            }

            _awaited = (text, seen);
        }

        await seen.Task.WaitAsync(Patience);
    }

    /// <summary>Sends a signal by name (TERM, INT, KILL) through the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public async Task<int> WaitForExit()
    {
        // Reading starts before the wait, because a child that fills the error pipe would block
        // and never exit.
        var stderr = _process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Patience);
        await _process.WaitForExitAsync(timeout.Token);
        StandardError = await stderr;
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.Dispose();
    }

    /// <summary>The dotnet host that runs the tests.</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private void OnLine(string? line)
    {
        // The process reports the end of its output as a null line.
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _output.Add(line);
            if (_awaited is { } awaited && line.Contains(awaited.Text, StringComparison.Ordinal))
            {
                _awaited = null;
                awaited.Seen.TrySetResult();
            }
        }
    }
}
