using Corvane.Engine.UI;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Tests.UI;

/// <summary>The round end window tells a lost round's reason, played to the loss by taps.</summary>
public sealed class LossLineTests
{
    // The serving customer wants pizza. The top row holds none, so its five products fill the table.
    // NothingToServe: the row under it holds no pizza either, and the fifth landing loses.
    // TableFull: a pizza under the top row keeps the player going; the tap on the 5 beside it then has nowhere to go.
    [Theory]
    [InlineData("44455\n51113\n33222", false, LossReason.NothingToServe, LossLine.NothingToServe)]
    [InlineData("44455\n51112\n33322", true, LossReason.TableFull, LossLine.TableFull)]
    public void A_lost_round_says_what_lost_it(string grid, bool tapAfterFullTable, LossReason reason, string line)
    {
        using var rig = new GameRig(adjust: null, new LevelGridItem(1, grid, 5, "21345"));
        rig.WaitForPlay();
        for (var x = 0; x < 5; x++)
        {
            Settle(rig);
            rig.Tap(rig.Level.GetGridCell(x, 2)!.CurrentProduct!);
        }

        if (tapAfterFullTable)
        {
            Settle(rig);
            rig.Tap(rig.Level.GetGridCell(0, 1)!.CurrentProduct!);
        }

        var window = rig.WaitForWindow<UIWRoundEnd>(maxFrames: 600);
        rig.Host.Step();

        Assert.Equal(reason, rig.Level.LossReason);
        Assert.Equal(line, ReasonLabel(window).Value);
        Assert.True(ReasonLabel(window).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_loss_the_level_did_not_decide_has_no_reason_line()
    {
        using var rig = new GameRig();
        var window = rig.EndRound(victory: false);

        Assert.Null(rig.Level.LossReason);
        Assert.Equal(string.Empty, ReasonLabel(window).Value);
    }

    private static Text ReasonLabel(UIWRoundEnd window) => GameRig.Find(window, "LoseReasonText").GetComponent<Text>()!;

    private static void Settle(GameRig rig) => rig.Host.RunUntil(
        () => !rig.Level.Products.Any(product => product.IsMoving)
            && rig.Level.CanHandleClick
            && rig.Level.CustomersControl.Customers.Count > 0
            && rig.Level.CustomersControl.Customers[0].ReadyToReceive,
        maxFrames: 1200);
}
