using Corvane.Engine.App;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Checking;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Reliability;

/// <summary>
/// Plans rounds for the game's content: a won round taps the solver's solution of the level's record, a lost
/// one taps at random (seeded) until the model says the round is lost. A level plays the record the game picks
/// for it: its own template (one per record) while the counter is within the level list, then the template the
/// list's rule chooses, which must be a looping rule for a script to know it. Each record is solved once.
/// </summary>
public sealed class RoundPlanner
{
    private readonly LevelGridsConfig _table;
    private readonly LevelsConfig _levels;
    private readonly Dictionary<string, int> _recordOfTemplate;
    private readonly Dictionary<int, IReadOnlyList<PlannedTap>> _wins = [];
    private readonly Dictionary<int, IReadOnlyList<PlannedTap>?> _losses = [];

    public RoundPlanner(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        (_table, _levels) = (content.LevelGrids, content.Levels);
        RewardPerWin = content.Core.rewardPerLevel;
        if (_levels.WhenAllLevelsCompletedChoose is not (LevelsConfig.OnAllCompletedChoose.LoopAll or LevelsConfig.OnAllCompletedChoose.LoopInterval))
        {
            throw new InvalidOperationException($"past its level list the game chooses levels by {_levels.WhenAllLevelsCompletedChoose}; a script can only follow a looping rule");
        }

        _recordOfTemplate = Enumerable.Range(0, _table.Items.Count).ToDictionary(LevelList.TemplateName, record => record);
    }

    /// <summary>What a won round's completed claim adds to <c>Money</c>.</summary>
    public int RewardPerWin { get; }

    public RoundPlan Win(int level)
    {
        var record = RecordOf(level);
        if (!_wins.TryGetValue(record, out var taps))
        {
            var model = Model(record);
            var solution = new LevelSolver(model).Solve();
            if (solution.Outcome != SolveOutcome.Winnable)
            {
                throw new InvalidOperationException($"level record {record} is not winnable ({solution.Outcome}); the harness needs winnable levels");
            }

            _wins[record] = taps = Annotate(model, [.. solution.Taps.Select(cell => IndexOf(model, cell))]);
        }

        return new RoundPlan(level, record, taps, Wins: true);
    }

    /// <summary>A round at the level lost by a tap, or null when no careless play of its record loses that way.</summary>
    public RoundPlan? Loss(int level)
    {
        var record = RecordOf(level);
        if (!_losses.TryGetValue(record, out var taps))
        {
            _losses[record] = taps = CarelessLoss(Model(record));
        }

        return taps is null ? null : new RoundPlan(level, record, taps, Wins: false);
    }

    // The record the level's template plays; the random stream is never drawn from under a looping rule.
    private int RecordOf(int level)
    {
        var template = LevelChoice.Choose(level, _levels.Levels.Count, _levels.WhenAllLevelsCompletedChoose, _levels.Interval, new GameRandom(0));
        return _recordOfTemplate[_levels.Levels[template]];
    }

    private RoundLevel Model(int record)
    {
        var item = _table.Items[record];
        return RoundLevel.Create(item.GridData, item.Orders, item.TableSlots);
    }

    private static int IndexOf(RoundLevel model, GridPosition cell) =>
        model.ProductAt(cell) is >= 0 and var product ? product : throw new InvalidOperationException($"the solution taps {cell}, where the record has no product");

    private static IReadOnlyList<PlannedTap> Annotate(RoundLevel model, IReadOnlyList<int> products)
    {
        var state = CarefulPlay.Start(model);
        var taps = new List<PlannedTap>();
        foreach (var product in products)
        {
            var next = CarefulPlay.After(state, product);
            taps.Add(new PlannedTap(model.Cells[product], next is { } after ? after.Customer - state.Customer : 0));
            if (next is null)
            {
                break;
            }

            state = next;
        }

        return taps;
    }

    // A loss the game shows at the tap itself. A table filled with nothing left to serve is decided when the
    // product lands, and a product still flying to a tray counts as something to serve then, so the game may
    // only lose at the next tap, which a script that stops tapping would never make.
    private static bool LosesAtTheTap(Round state, int product)
    {
        var probe = state.Copy();
        probe.Tap(product);
        return probe.LossReason == LossReason.TableFull;
    }

    private static IReadOnlyList<PlannedTap>? CarelessLoss(RoundLevel model)
    {
        for (var seed = 1; seed <= 200; seed++)
        {
            var random = new GameRandom(seed);
            var state = CarefulPlay.Start(model);
            var products = new List<int>();
            while (state.Phase != RoundPhase.Won)
            {
                var movable = Enumerable.Range(0, model.ProductCount).Where(state.CanTap).ToList();
                if (movable.Count == 0)
                {
                    break;
                }

                var product = movable[random.Range(0, movable.Count)];
                products.Add(product);
                if (CarefulPlay.After(state, product) is not { } next)
                {
                    if (LosesAtTheTap(state, product))
                    {
                        return Annotate(model, products);
                    }

                    break;
                }

                state = next;
            }
        }

        return null;
    }
}
