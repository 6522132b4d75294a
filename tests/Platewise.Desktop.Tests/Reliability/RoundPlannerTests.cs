using Corvane.Engine.Content;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Reliability;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Desktop.Tests.Reliability;

public sealed class RoundPlannerTests
{
    // A planned loss must end at a tap that loses there and then: a loss decided when a product lands can wait
    // in the game for another tap (a product flying to a tray still counts as one to serve), and the harness's
    // script would then stand still in a round it believes over.
    [Fact]
    public void Every_planned_loss_of_the_shipped_table_is_lost_by_its_last_tap()
    {
        var content = GameContent.Load(ContentLocation.Root);
        var planner = new RoundPlanner(content);
        for (var level = 0; level < content.Levels.Levels.Count; level++)
        {
            if (planner.Loss(level) is not { } plan)
            {
                continue;
            }

            var item = content.LevelGrids.Items[plan.Record];
            var model = RoundLevel.Create(item.GridData, item.Orders, item.TableSlots);
            var round = CarefulPlay.Start(model);
            foreach (var tap in plan.Taps.SkipLast(1))
            {
                round = CarefulPlay.After(round, model.ProductAt(tap.Cell)) ?? throw new InvalidOperationException($"level {level}: lost before its last tap");
            }

            round.Tap(model.ProductAt(plan.Taps[^1].Cell));
            Assert.True(round.LossReason == LossReason.TableFull, $"level {level} (record {plan.Record}) ends {round.Phase}, {round.LossReason}");
        }
    }
}
