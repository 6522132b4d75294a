using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The seed a run is given: <c>--seed</c>, else the script's <c>seed</c> line (a recording's first), else none. Both
/// given and different is refused: the script was made for its own seed and would not play the same run.
/// </summary>
internal static class RunSeed
{
    public static int? Of(DesktopOptions options, IReadOnlyList<ScriptCommand>? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        var line = script is [SeedCommand first, ..] ? first : null;
        if (options.Seed is { } given && line is not null && line.Seed != given)
        {
            throw new StartupRefusal(
                $"--seed {given}: {options.ScriptPath}: line {line.Line} gives the seed {line.Seed}; leave out --seed or give the same.");
        }

        return options.Seed ?? line?.Seed;
    }
}
