using System.Runtime.ExceptionServices;
using Corvane.Engine.Content;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Level;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The configuration assets a game scene needs, read once before the scene is built, and the shared materials
/// the colour schemes name (a scene's renderers and its <c>MColorSchemes</c> must share these instances).
/// </summary>
public sealed record GameContent(
    DevConfig Dev,
    CoreConfig Core,
    LevelsConfig Levels,
    LevelGridsConfig LevelGrids,
    DynamicDifficultyConfig DynamicDifficulty,
    MaterialCatalog Materials,
    ColorSchemesConfig ColorSchemes,
    StoreConfig Store,
    UIConfigAsset UI,
    SoundsConfig Sounds,
    VibrationsConfig Vibrations)
{
    /// <summary>
    /// Reads the shipped assets, or the given level table in place of the shipped one; the level list is built
    /// from the table (<see cref="LevelList"/>). The table is read on a worker while the configuration files are read
    /// here, one after another (a worker each made more threads, and memory, than it saved time); when several are
    /// faulty, the one reported is the first in the order the table (first) and the fields of this record list them,
    /// once every reading has ended.
    /// </summary>
    public static GameContent Load(ContentRoot content, LevelGridsConfig? levelGrids = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var materials = GameMaterials.Create();
        var grids = levelGrids is null ? Task.Run(() => LevelTable.LoadShipped(content)) : Task.FromResult(levelGrids);
        var dev = Read(() => ConfigLoader.LoadDev(content));
        var core = Read(() => ConfigLoader.LoadCore(content));
        var levels = Read(() => ConfigLoader.LoadLevels(content));
        var difficulty = Read(() => ConfigLoader.LoadDynamicDifficulty(content));
        var schemes = Read(() => ConfigLoader.LoadColorSchemes(content, materials));
        var store = Read(() => ConfigLoader.LoadStore(content));
        var ui = Read(() => UIConfigCheck.Checked(ConfigLoader.LoadUIAsset(content)));
        var sounds = Read(() => ConfigLoader.LoadSounds(content));
        var vibrations = Read(() => ConfigLoader.LoadVibrations(content));
        FirstFault([grids, dev, core, levels, difficulty, schemes, store, ui, sounds, vibrations]);
        return new(
            Done(dev),
            Done(core),
            LevelList.For(Done(levels), Done(grids).Items.Count),
            Done(grids),
            Done(difficulty),
            materials,
            Done(schemes),
            Done(store),
            Done(ui),
            Done(sounds),
            Done(vibrations));
    }

    /// <summary>This content playing another level table, with the level list built for it.</summary>
    public GameContent WithLevelGrids(LevelGridsConfig levelGrids)
    {
        ArgumentNullException.ThrowIfNull(levelGrids);
        return this with { LevelGrids = levelGrids, Levels = LevelList.For(Levels, levelGrids.Items.Count) };
    }

    private static T Done<T>(Task<T> reading) => reading.GetAwaiter().GetResult();

    /// <summary>Reads now, on this thread; a fault is kept in the returned reading for <see cref="FirstFault"/>.</summary>
    private static Task<T> Read<T>(Func<T> reading)
    {
        try
        {
            return Task.FromResult(reading());
        }
        catch (Exception fault)
        {
            return Task.FromException<T>(fault);
        }
    }

    /// <summary>Waits for every reading, then throws the fault of the first one that failed, if any.</summary>
    private static void FirstFault(Task[] readings)
    {
        foreach (var reading in readings)
        {
            ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
        }

        if (readings.FirstOrDefault(reading => reading.IsFaulted)?.Exception?.InnerException is { } fault)
        {
            ExceptionDispatchInfo.Throw(fault);
        }
    }
}
