/*
 * Drives `MWorld.LoadLevel` through a `LevelPlay` and checks which level and grid record come up,
 * where the level stands and how a failed load ends. Most tests set the level counter in
 * `Data.Level`, call `LoadLevel` and read `CurrentLevel` and `LevelLoaded`. A finished load still
 * needs some frames before the new level has its record and cells, hence the steps and waits after
 * it. Failing loads are read from the returned task instead.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.Tests.Level.Play;
using Loomkit.Core.ManagersCore;
using Loomkit.Utilities;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MWorldTests
{
    private static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    [Fact]
    public void A_load_replaces_the_level_fires_reloading_and_marks_the_new_level_loaded()
    {
        using var play = new LevelPlay(Small);
        var world = Managers.Resolve<MWorld>()!;
        var first = play.Level;
        var reloads = 0;
        // Starts as true so that the check below can pass only if the subscriber ran and saw
        // `LevelLoaded` at false.
        var loadedDuringReload = true;
        using var subscription = world.LevelReloading.Subscribe(() =>
        {
            reloads++;
            loadedDuringReload = world.LevelLoaded.Value;
        });

        play.Host.Await(world.LoadLevel());
        play.Host.Await(world.LoadLevel());
        play.Host.Step();

        Assert.Equal(2, reloads);
        Assert.False(loadedDuringReload);
        Assert.True(world.LevelLoaded.Value);
        // `first` was replaced by the first of the two loads; the single "Level" root below shows
        // that the level between them is gone too.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, world.CurrentLevel.Value);
        Assert.Single(play.Host.Runtime.Scenes.ActiveScene.RootObjects, root => root.Name == "Level");
    }

    [Fact]
    public void A_level_with_its_own_record_plays_it_whatever_the_counter_and_sets_up_once_when_enabled_again()
    {
        var items = Enumerable.Range(0, 5).Select(i => Small with { Id = i }).ToArray();
        using var play = new LevelPlay(items);
        play.Host.Step(3);
        // The level that the rig started has logged its own index by now; clearing the log leaves
        // only what the second level writes.
        play.Host.Logs.Clear();
        var fixedRecord = GameObjectTemplate.From("FixedRecordLevel", () =>
        {
            var materials = GameMaterials.Create();
            var templates = GameTemplates.Create(materials);
            var root = EngineObject.Instantiate(new LevelTemplate(templates, materials));
            // The fixed index 4 differs from 0, the record that the untouched counter would pick,
            // so the two sources cannot be confused.
            root.GetComponent<LevelData>()!.Configure(templates, customGridIndex: 4);
            return root;
        });

        var level = EngineObject.Instantiate(fixedRecord, new Vector3(0f, -40f, 0f));
        play.Host.Step(3);
        // Switching the level off and on enables it a second time; a setup tied to enabling would
        // log "lvl index: " twice.
        level.SetActive(false);
        level.SetActive(true);
        play.Host.Step(3);

        Assert.Equal(1, play.Host.Logs.CountOf(LogSeverity.Info, "lvl index: "));
        Assert.Equal(4, level.GetComponent<LevelData>()!.LevelIndex);
        // "111\n222" is two rows of three, which makes six cells.
        Assert.Equal(6, level.GetComponent<ProductGrid>()!.Cells.Count);
    }

    [Fact]
    public void The_level_stands_at_the_spawn_position_before_it_lays_out_its_cells()
    {
        using var play = new LevelPlay(content => content with
        {
            Levels = content.Levels with { LevelSpawnPosition = new Vector3(2f, 3f, 0f) },
            LevelGrids = new LevelGridsConfig([Small]),
        });
        play.Host.Step(3);

        // The cell origin is centred on x = 0 and on the cell container's world height, which includes the spawn y.
        const float Cell = LevelTemplate.CellPitch;
        // For three columns and two rows, with cell size c and spread s, x comes to -c - 1.5s and
        // y to 3 + `GridCentreY` - c/2. The spread widens the columns only, and the spawn x of 2
        // has no part in the result.
        var expected = new Vector3(
            (Cell / 2f) - ((Cell + ProductGrid.CellSpreadX) * 3 / 2f),
            (Cell / 2f) - (Cell * 2 / 2f) + 3f + LevelTemplate.GridCentreY,
            0f);
        Assert.Equal(new Vector3(2f, 3f, 0f), play.Level.Transform.Position);
        var position = play.Level.GetGridCell(0, 0)!.Transform.Position;
        Assert.Equal(expected.X, position.X, 4);
        Assert.Equal(expected.Y, position.Y, 4);
    }

    [Fact]
    public void A_negative_level_counter_is_an_error_through_the_returned_load_and_creates_nothing()
    {
        using var play = new LevelPlay(Small);
        var world = Managers.Resolve<MWorld>()!;
        var before = play.Level;
        play.Data.Level.Value = -1;

        var load = world.LoadLevel();

        // The load is not awaited: the exception is read from the task as soon as `LoadLevel`
        // returns, so it must have failed by then. A task wraps its exception in an
        // `AggregateException`.
        Assert.IsType<ArgumentOutOfRangeException>(Assert.IsType<AggregateException>(load.Exception).InnerException);
        Assert.True(play.Host.Logs.Contains(LogSeverity.Error, "level index is less than 0!"));
        Assert.False(world.LevelLoaded.Value);
        // The counter is checked before the old level is replaced, so that level stays the current
        // one although `LevelLoaded` is false.
        Assert.Same(before, world.CurrentLevel.Value);
    }

    /// <summary>
    /// A remainder by a list length of 0 would raise `DivideByZeroException`, so the `LoopAll` rows
    /// also make sure that the error is the list's own.
    /// </summary>
    [Theory]
    [InlineData(LevelsConfig.OnAllCompletedChoose.RandomFromAll, 0)]
    [InlineData(LevelsConfig.OnAllCompletedChoose.LoopAll, 0)]
    [InlineData(LevelsConfig.OnAllCompletedChoose.LoopAll, 5)]
    [InlineData(LevelsConfig.OnAllCompletedChoose.RandomFromInterval, 2)]
    [InlineData(LevelsConfig.OnAllCompletedChoose.LoopInterval, 3)]
    public void An_empty_level_list_fails_every_load_with_the_lists_index_error(LevelsConfig.OnAllCompletedChoose rule, int level)
    {
        using var play = new LevelPlay(content => content with
        {
            Levels = content.Levels with { Levels = [], WhenAllLevelsCompletedChoose = rule, Interval = new Int2(0, 0) },
            LevelGrids = new LevelGridsConfig([Small]),
        });
        var world = Managers.Resolve<MWorld>()!;
        play.Data.Level.Value = level;

        var load = world.LoadLevel();

        Assert.IsType<ArgumentOutOfRangeException>(Assert.IsType<AggregateException>(load.Exception).InnerException);
        Assert.False(world.LevelLoaded.Value);
    }

    /// <summary>
    /// 12 % 5 = 2 is past the last record and wraps; 4 % 5 = 4 is the last record itself.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 2)]
    [InlineData(4, 5, 4)]
    public void A_level_without_its_own_record_plays_the_level_counter_modulo_the_number_of_records(int level, int records, int expected)
    {
        var items = new LevelGridsConfig([.. Enumerable.Range(0, records).Select(i => Small with { Id = i })]);
        // One template without a record of its own is the whole list, so it is chosen for any
        // counter and only the record can vary.
        using var play = new LevelPlay(content => content.WithLevelGrids(items) with
        {
            Levels = content.Levels with { Levels = [nameof(LevelTemplate)], Interval = new Int2(0, 0) },
        });
        play.Data.Level.Value = level;

        play.Host.Await(Managers.Resolve<MWorld>()!.LoadLevel());
        // The wait is the check: the new level must show the expected index within ten frames.
        play.Host.RunUntil(() => Managers.Resolve<MWorld>()!.CurrentLevel.Value is { LevelIndex: var index } && index == expected, maxFrames: 10);
    }
}
