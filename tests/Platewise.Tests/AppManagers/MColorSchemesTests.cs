/*
 * Checks which colour scheme is shown after each level load and finished round, and what happens
 * when a scheme cannot be chosen. Each test builds a SchemeRig with one change rule, drives it
 * with LoadLevel and FinishRound, and compares rig.MaterialColors with ColorsOf, the table of
 * expected colours. Scheme 1 recolours both materials, scheme 2 only the second and scheme 3
 * neither, so a colour left over from the scheme before shows up as a mismatch.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MColorSchemesTests
{
    // The material colours each scheme of the rig shows; the third scheme has no entry.
    private static (Color A, Color B) ColorsOf(ColorSchemes scheme) => scheme switch
    {
        ColorSchemes.ColorScheme1 => (SchemeRig.Scheme1.SchemeColors[0].ShemeColor, SchemeRig.Scheme1.SchemeColors[1].ShemeColor),
        ColorSchemes.ColorScheme2 => (SchemeRig.OwnA, SchemeRig.Scheme2.SchemeColors[0].ShemeColor),
        _ => (SchemeRig.OwnA, SchemeRig.OwnB),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_every_level_never_shows_one_scheme_on_two_loads_in_a_row_and_recolours_within_the_load(int seed)
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.RandomEveryLevel), seed: seed);
        Assert.True(rig.Registered);
        Assert.Equal(ColorsOf(rig.Current), rig.MaterialColors);
        // The list starts with the scheme shown before any load, so the first load is also checked
        // against its predecessor.
        var shown = new List<ColorSchemes> { rig.Current };

        for (var level = 1; level <= 60; level++)
        {
            rig.LoadLevel(level);
            Assert.NotEqual(shown[^1], rig.Current);
            // The colours are read straight after the load, so a recolouring that came later would
            // fail here.
            Assert.Equal(ColorsOf(rig.Current), rig.MaterialColors);
            shown.Add(rig.Current);
        }

        // Never repeating could also be met by switching between two schemes; this makes sure that
        // the third appears as well.
        Assert.Equal(3, shown.Distinct().Count());
    }

    [Theory]
    [InlineData(ColorSchemeChangeLogic.RandomEveryLevel)]
    [InlineData(ColorSchemeChangeLogic.RandomEveryXCompletedLevels)]
    public void The_random_rules_start_with_any_of_the_three_schemes(ColorSchemeChangeLogic logic)
    {
        var first = new HashSet<ColorSchemes>();
        // One seed shows only one first scheme, so twenty rigs are built and their first schemes
        // collected. The seeds are fixed, which keeps the result repeatable.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var rig = new SchemeRig(SchemeRig.Config(logic), seed: seed);
            first.Add(rig.Current);
        }

        Assert.Equal(3, first.Count);
    }

    [Fact]
    public void Without_the_world_a_rule_that_needs_it_never_registers_but_the_first_scheme_is_shown()
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.ChangeWithLevelProgression), savedLevel: 1, withWorldAndGame: false);

        // The manager waits for MWorld in real time, so the clock is moved 31 s ahead to pass the
        // timeout, and a few frames let the wait notice it.
        rig.Host.JumpRealClock(31);
        rig.Host.Step(3);

        Assert.False(rig.Registered);
        // Saved level 1 with the rig's usual interval of one level selects the second scheme,
        // which is applied although the wait for the world fails.
        Assert.Equal(ColorsOf(ColorSchemes.ColorScheme2), rig.MaterialColors);
        Assert.True(rig.Host.Logs.Contains(LogSeverity.Error, "Awaiting for Corvane.Platewise.AppManagers.MWorld Manager timed out!"));
        // The timeout has to end as its own log entry, not as an exception that nobody handled.
        Assert.False(rig.Host.Logs.Contains(LogSeverity.Error, "Unhandled failure"));
    }

    [Fact]
    public void Level_progression_with_interval_two_gives_each_scheme_two_levels_in_turn()
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.ChangeWithLevelProgression, interval: 2));
        // The index is level / 2 % 3 in whole numbers: levels 2 and 3 give 1, the second scheme,
        // and level 6 gives 3 % 3 = 0, the first again.
        ColorSchemes[] expected =
        [
            ColorSchemes.ColorScheme1, ColorSchemes.ColorScheme1, ColorSchemes.ColorScheme2, ColorSchemes.ColorScheme2,
            ColorSchemes.ColorScheme3, ColorSchemes.ColorScheme3, ColorSchemes.ColorScheme1, ColorSchemes.ColorScheme1,
        ];

        var shown = Enumerable.Range(0, 8).Select(level =>
        {
            rig.LoadLevel(level);
            return rig.Current;
        }).ToArray();

        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The same rule applies to the saved level before anything is loaded: 5 / 2 = 2 selects the
    /// third scheme, and 7 / 2 = 3 wraps round to the first.
    /// </summary>
    [Theory]
    [InlineData(0, ColorSchemes.ColorScheme1)]
    [InlineData(5, ColorSchemes.ColorScheme3)]
    [InlineData(7, ColorSchemes.ColorScheme1)]
    public void Level_progression_starts_with_the_scheme_of_the_saved_level(int savedLevel, ColorSchemes expected)
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.ChangeWithLevelProgression, interval: 2), savedLevel);

        Assert.Equal(expected, rig.Current);
        Assert.Equal(ColorsOf(expected), rig.MaterialColors);
    }

    /// <summary>
    /// WLW shows that a lost round between two wins does not reset the count; WLL stops at one win,
    /// short of the interval of two.
    /// </summary>
    [Theory]
    [InlineData("WLW", true)]
    [InlineData("WW", true)]
    [InlineData("WLL", false)]
    [InlineData("LLLL", false)]
    public void Every_x_won_rounds_the_next_level_load_changes_the_scheme_and_lost_rounds_do_not_count(string rounds, bool changes)
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.RandomEveryXCompletedLevels, interval: 2));
        var before = rig.Current;

        foreach (var round in rounds)
        {
            rig.FinishRound(won: round == 'W');
        }

        // Reaching the number of wins changes nothing yet; the new scheme waits for the next level
        // load.
        Assert.Equal(before, rig.Current);
        rig.LoadLevel(1);
        // Comparing with the scheme before detects a change only because the random choice leaves
        // out the current scheme.
        Assert.Equal(changes, before != rig.Current);
    }

    [Fact]
    public void After_a_change_the_won_rounds_are_counted_from_zero_again()
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.RandomEveryXCompletedLevels, interval: 2));
        rig.FinishRound(won: true);
        rig.FinishRound(won: true);
        rig.LoadLevel(1);
        var afterChange = rig.Current;

        rig.FinishRound(won: true);
        // One win since the change is below the interval of two. If the earlier two were still
        // counted, this load would change the scheme.
        rig.LoadLevel(2);
        Assert.Equal(afterChange, rig.Current);
        rig.FinishRound(won: true);
        rig.LoadLevel(3);
        Assert.NotEqual(afterChange, rig.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_forced_scheme_is_applied_at_once_without_waiting_for_the_world_and_never_changes(bool withWorldAndGame)
    {
        // RandomEveryLevel would pick another scheme at each load, so a scheme that stays put
        // proves that the forced one overrides the rule.
        var config = SchemeRig.Config(ColorSchemeChangeLogic.RandomEveryLevel) with { ForceSpecificScheme = true, ForcedScheme = ColorSchemes.ColorScheme2 };
        using var rig = new SchemeRig(config, withWorldAndGame: withWorldAndGame);

        Assert.True(rig.Registered);
        Assert.Equal(ColorSchemes.ColorScheme2, rig.Current);
        Assert.Equal(ColorsOf(ColorSchemes.ColorScheme2), rig.MaterialColors);
        // Rounds and loads need the world and the game, so the row without them ends with the
        // checks above.
        if (withWorldAndGame)
        {
            for (var level = 1; level <= 10; level++)
            {
                rig.FinishRound(won: true);
                rig.LoadLevel(level);
                Assert.Equal(ColorSchemes.ColorScheme2, rig.Current);
            }
        }
    }

    [Fact]
    public void A_material_the_next_scheme_does_not_list_returns_to_its_own_colour_and_disabling_restores_all()
    {
        using var rig = new SchemeRig(SchemeRig.Config(ColorSchemeChangeLogic.ChangeWithLevelProgression));
        Assert.Equal(ColorsOf(ColorSchemes.ColorScheme1), rig.MaterialColors);

        rig.LoadLevel(1);
        Assert.Equal(ColorsOf(ColorSchemes.ColorScheme2), rig.MaterialColors);
        // The third scheme lists no materials, so both must return to their own colours and not
        // keep those of the second.
        rig.LoadLevel(2);
        Assert.Equal((SchemeRig.OwnA, SchemeRig.OwnB), rig.MaterialColors);
        rig.LoadLevel(3);
        Assert.Equal(ColorsOf(ColorSchemes.ColorScheme1), rig.MaterialColors);

        rig.Schemes.Enabled = false;
        Assert.Equal((SchemeRig.OwnA, SchemeRig.OwnB), rig.MaterialColors);
        // A load after disabling must not recolour anything, so the manager has to stop reacting
        // to loads as well as restore the colours.
        rig.LoadLevel(4);
        Assert.Equal((SchemeRig.OwnA, SchemeRig.OwnB), rig.MaterialColors);
    }

    [Fact]
    public void Without_a_configuration_it_logs_the_error_never_registers_and_leaves_the_materials_alone()
    {
        using var rig = new SchemeRig(config: null);

        Assert.False(rig.Registered);
        Assert.Equal((SchemeRig.OwnA, SchemeRig.OwnB), rig.MaterialColors);
        // A single entry also shows that nothing else was reported after the missing
        // configuration.
        var entry = Assert.Single(rig.Host.Logs.Entries);
        Assert.Equal((LogSeverity.Error, "[ColorSchemesManager]: color schemes config is not stated"), (entry.Severity, entry.Message));
    }

    [Fact]
    public void An_unknown_change_logic_is_an_out_of_range_failure_and_the_manager_never_registers()
    {
        using var rig = new SchemeRig(SchemeRig.Config((ColorSchemeChangeLogic)7));

        Assert.False(rig.Registered);
        // The exception does not reach the test; it ends up in the log, where its type name is
        // looked for.
        Assert.True(rig.Host.Logs.Contains(LogSeverity.Error, nameof(ArgumentOutOfRangeException)));
    }
}
