/*
 * Checks that property runs can be repeated. Inputs collects the cases a seed produces, and the
 * tests compare such lists with each other or with the case named by a failure.
 */
using System.Text.RegularExpressions;
using Corvane.Engine.Testing.Properties;

namespace Corvane.Engine.Tests.Properties;

/// <summary>A property run reproduces: its inputs follow from its seed, and a failure names the seed that reruns it.</summary>
public sealed partial class HostileTextTests
{
    private const string Seed = "aHnIk7YAnz41";

    private static List<string> Inputs(string seed, int iterations)
    {
        var seen = new List<string>();
        // Adding to the list never fails, so the run goes through all its iterations and each
        // input is kept in order.
        HostileText.CheckFrom(seed, HostileText.NearAndNoise("wait 3\ntap 1 2"), seen.Add, iterations, _ => long.MaxValue);
        return seen;
    }

    [Fact]
    public void Every_case_of_a_run_follows_from_its_seed()
    {
        var first = Inputs(Seed, 200);

        Assert.Equal(first, Inputs(Seed, 200));
        Assert.True(first.Distinct().Count() > 100, "the cases of one run should differ from each other");
        Assert.NotEqual(first.Skip(1), Inputs("0N0XIzNsQ0O2", 200).Skip(1));
    }

    [Fact]
    public void A_failure_names_its_input_and_a_seed_from_which_that_input_is_the_first_case()
    {
        var inputs = Inputs(Seed, 200);
        // Index 136 is case 137 in the message. The input must not occur earlier in the run, or an
        // earlier case would be reported.
        var failing = inputs[136];

        var failure = Assert.Throws<PropertyFailedException>(() => HostileText.CheckFrom(
            Seed,
            HostileText.NearAndNoise("wait 3\ntap 1 2"),
            input => Assert.NotEqual(failing, input),
            200,
            _ => long.MaxValue));

        Assert.StartsWith($"case 137 of 200 from seed {Seed} failed;", failure.Message, StringComparison.Ordinal);
        var rerun = RerunSeed().Match(failure.Message).Groups[1].Value;
        // The rerun seed has to give the failing input at once, so one iteration is enough.
        Assert.Equal(failing, Inputs(rerun, 1)[0]);
    }

    [GeneratedRegex("PROPERTY_SEED=(\\S+) reruns")]
    private static partial Regex RerunSeed();
}
