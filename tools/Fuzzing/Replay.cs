namespace Corvane.Platewise.Fuzzing;

/// <summary>Runs saved inputs (a crash corpus, a seed corpus) through a target once each.</summary>
public static class Replay
{
    /// <summary>0 when every file under <paramref name="path"/> passes, else 1; each failure is written with its exception.</summary>
    public static int Files(FuzzTargets targets, string target, string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(output);
        var files = File.Exists(path) ? [path] : Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var failures = 0;
        foreach (var file in files)
        {
            try
            {
                targets.Run(target, File.ReadAllBytes(file));
            }
            catch (Exception e)
            {
                failures++;
                output.WriteLine($"{file}: {e}");
            }
        }

        output.WriteLine($"{target}: {files.Length} inputs, {failures} failed");
        return failures == 0 ? 0 : 1;
    }
}
