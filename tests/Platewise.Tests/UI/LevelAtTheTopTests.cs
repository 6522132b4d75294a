using Corvane.Engine.Diagnostics;
using Corvane.Engine.UI;
using Corvane.Platewise.Configs;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

/// <summary>The last level the saved counter can hold (int.MaxValue) is shown, chosen and played like any other.</summary>
public sealed class LevelAtTheTopTests
{
    private const string TopLabel = "Level 2147483648";

    [Fact]
    public void At_the_last_level_the_counter_holds_both_labels_show_its_number_and_a_lost_round_plays_it_again()
    {
        using var rig = new GameRig(adjust: null, GameRig.Small, new LevelGridItem(2, "111\n222\n333", 5, "123"));
        rig.WaitForPlay();

        rig.Data.Level.Value = int.MaxValue;
        Assert.Equal(TopLabel, Label(rig.Entity<UIPLevelIndicator>(), "LevelText"));

        var window = rig.EndRound(victory: false);
        rig.Host.Step(3);
        Assert.Equal(TopLabel, Label(window, "LoseLevelText"));

        rig.Press(GameRig.Find(window, "ContinueButton"));
        rig.WaitForPlay();

        Assert.Equal(int.MaxValue, rig.Data.Level.Value);
        // The grid record is the counter's place in the table of two: int.MaxValue is odd.
        Assert.Equal(1, rig.Level.LevelIndex);
        Assert.Equal(TopLabel, Label(rig.Entity<UIPLevelIndicator>(), "LevelText"));
        Assert.DoesNotContain(rig.Host.Logs.Entries, entry => entry.Severity == LogSeverity.Error);
    }

    private static string Label(Loomkit.Core.UI.UIEntity entity, string name) => GameRig.Find(entity, name).GetComponent<Text>()!.Value;
}
