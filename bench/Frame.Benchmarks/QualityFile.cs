namespace Corvane.Frame.Benchmarks;

/// <summary>Rewrites one "## " section of QUALITY.md in place, or adds it at the end when it is not there yet.</summary>
internal static class QualityFile
{
    public static void ReplaceSection(string path, string heading, string section)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : "# Measured figures\n";
        var start = text.IndexOf(heading + "\n", StringComparison.Ordinal);
        if (start < 0)
        {
            File.WriteAllText(path, text.TrimEnd('\n') + "\n\n" + section);
            return;
        }

        var next = text.IndexOf("\n## ", start + heading.Length, StringComparison.Ordinal);
        var rest = next < 0 ? string.Empty : "\n" + text[(next + 1)..];
        File.WriteAllText(path, text[..start] + section.TrimEnd('\n') + "\n" + rest);
    }
}
