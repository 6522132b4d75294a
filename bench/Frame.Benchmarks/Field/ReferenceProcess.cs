using System.Diagnostics;
using System.Globalization;
using Corvane.Bench.Reference;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>
/// A hand-written reference serving unthrottled frames of the sprite field from its own process and window
/// (<see cref="ReferenceProgram"/>'s <c>--serve</c>), so that each drawing library has a process of its own
/// beside the engine's. It times its own frames; the benchmark asks for a round of them between its own.
/// </summary>
internal sealed class ReferenceProcess : IDisposable
{
    private readonly Process _process;

    private ReferenceProcess(Process process) => _process = process;

    /// <summary>Starts the reference built beside this benchmark and waits for its first frame.</summary>
    public static ReferenceProcess Start(string program, SpriteField field, WindowSlot slot)
    {
        var start = new ProcessStartInfo(BuiltProgram(program))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { ReferenceProgram.ServeOption, Invariant(field.SpriteCount), Invariant(field.LabelCount), slot.ToString() })
        {
            start.ArgumentList.Add(argument);
        }

        var reference = new ReferenceProcess(Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started."));
        try
        {
            reference.ReadUntil(line => line == ReferenceProgram.ReadyLine);
            return reference;
        }
        catch
        {
            reference.Dispose();
            throw;
        }
    }

    /// <summary>Has the reference draw <paramref name="frames"/> frames and adds their times and allocations.</summary>
    public void Measure(FrameSamples samples, int frames)
    {
        _process.StandardInput.WriteLine(Invariant(frames));
        _process.StandardInput.Flush();
        var answer = ReadUntil(line => line.StartsWith(ReferenceProgram.AnswerPrefix + " ", StringComparison.Ordinal));
        foreach (var frame in answer[(ReferenceProgram.AnswerPrefix.Length + 1)..].Split(' '))
        {
            var (milliseconds, bytes) = (frame[..frame.IndexOf(',', StringComparison.Ordinal)], frame[(frame.IndexOf(',', StringComparison.Ordinal) + 1)..]);
            samples.Add(double.Parse(milliseconds, CultureInfo.InvariantCulture), long.Parse(bytes, CultureInfo.InvariantCulture));
        }
    }

    public void Dispose()
    {
        // The end of its input ends the reference.
        _process.StandardInput.Close();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            _process.Kill();
        }

        _process.Dispose();
    }

    // The references build into their own projects' output folders, the configuration and framework of this one.
    private static string BuiltProgram(string program)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent ?? throw new InvalidOperationException("The benchmark does not run from a build output folder.");
        var bench = configuration.Parent?.Parent?.Parent ?? throw new InvalidOperationException("The benchmark does not run from a build output folder.");
        var path = Path.Combine(bench.FullName, program, "bin", configuration.Name, output.Name, program);
        return File.Exists(path) ? path : throw new FileNotFoundException($"The reference {program} is not built at {path}.", path);
    }

    // Lines other than the protocol's (a native library's log on standard output) are passed on.
    private string ReadUntil(Func<string, bool> wanted)
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            if (wanted(line))
            {
                return line;
            }

            Console.WriteLine(line);
        }

        throw new InvalidOperationException($"The reference {_process.StartInfo.FileName} ended early.");
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
