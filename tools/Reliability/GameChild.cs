using System.Diagnostics;
using System.Text;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// A running game started by a harness: its standard output is read and dropped (so a full pipe never stalls
/// it), the end of its standard error is kept to show with a failed run.
/// </summary>
public sealed class GameChild : IDisposable
{
    private const int KeptErrorChars = 4000;

    private readonly StringBuilder _error = new();
    private readonly Lock _gate = new();

    public GameChild(Process process)
    {
        ArgumentNullException.ThrowIfNull(process);
        Process = process;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public bool HasExited => Process.HasExited;

    public int ExitCode => Process.ExitCode;

    /// <summary>The last few thousand characters the game wrote to standard error (all of it once it has exited and <see cref="WaitForExit"/> answered true).</summary>
    public string StandardError
    {
        get
        {
            lock (_gate)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>Whether the game ended within the time; once it has, its standard error has been read to the end.</summary>
    public bool WaitForExit(TimeSpan patience)
    {
        if (!Process.WaitForExit(patience))
        {
            return false;
        }

        Process.WaitForExit();
        return true;
    }

    public void Kill() => Process.Kill();

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill();
        }

        Process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _error.AppendLine(line);
            if (_error.Length > KeptErrorChars)
            {
                _error.Remove(0, _error.Length - KeptErrorChars);
            }
        }
    }
}
