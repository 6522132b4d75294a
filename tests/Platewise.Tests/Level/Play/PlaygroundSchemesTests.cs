/*
 * Checks that the playground's colours and sky follow the saved level counter. The test captures
 * the content the scene is built from, sets the counter, reloads the level and compares what Look
 * reads from the scene with what Expected takes from the scheme tables. The counter must be set
 * before LoadLevel, and the levels are only loaded, not played.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Components;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

public sealed class PlaygroundSchemesTests
{
    /// <summary>
    /// The only record in the table, so the grid stays the same at every counter value and only the
    /// scheme changes.
    /// </summary>
    private static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    /// <summary>
    /// Passes over inactive and destroyed renderers, so that after a reload the name does not lead
    /// to an object of the previous level. First throws if no renderer matches.
    /// </summary>
    private static SpriteRenderer Named(LevelPlay play, string name) =>
        play.Host.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<SpriteRenderer>(includeInactive: false))
            .First(renderer => renderer.GameObject.Name == name && !renderer.IsDestroyed);

    /// <summary>
    /// The background is read from the shared material, the rest from renderers in the scene, so
    /// the content passed in must be the one the scene uses.
    /// </summary>
    private static (Color Background, Color Plate, Color Table, string Sky, Color Place) Look(LevelPlay play, GameContent content) => (
        content.Materials.Get(GameMaterials.Background).Color,
        Named(play, "Grid plate").FinalColor,
        Named(play, "Table").FinalColor,
        Named(play, "Sky").Sprite!.Name,
        Named(play, "Table place 0").Color);

    private static (Color Background, Color Plate, Color Table, string Sky, Color Place) Expected(GameContent content, ColorSchemes scheme, string sky)
    {
        // Keyed by target material: a material listed twice in a scheme, or one of the three
        // missing, throws here.
        var colors = content.ColorSchemes.MaterialsSchemes[scheme].SchemeColors.ToDictionary(c => c.TargetMaterial, c => c.ShemeColor);
        var places = new SchemesColorsDictionary();
        SchemeLooks.TablePlaceColors(places);
        return (colors[GameMaterials.Background], colors[GameMaterials.GridPlate], colors[GameMaterials.Table], sky, places[scheme]);
    }

    [Fact]
    public void The_shipped_rule_gives_every_three_levels_the_next_scheme_on_the_background_plate_table_sky_and_places()
    {
        GameContent? shipped = null;
        // The lambda runs inside the constructor, so the content is captured before the next line
        // reads it.
        using var play = new LevelPlay(content => (shipped = content.WithLevelGrids(new LevelGridsConfig([Small]))));
        var content = shipped!;
        Assert.Equal((ColorSchemeChangeLogic.ChangeWithLevelProgression, 3), (content.ColorSchemes.ChangeLogic, content.ColorSchemes.Interval));
        play.WaitUntilPlayable();
        var world = Managers.Resolve<MWorld>()!;
        (int Level, ColorSchemes Scheme, string Sky)[] levels =
        [
            (2, ColorSchemes.ColorScheme1, "sky_day"),
            (3, ColorSchemes.ColorScheme2, "sky_breeze"),
            (6, ColorSchemes.ColorScheme3, "sky_night"),
            (9, ColorSchemes.ColorScheme1, "sky_day"),
        ];
        // The counter starts at 0, which belongs to the first scheme.
        Assert.Equal(Expected(content, ColorSchemes.ColorScheme1, "sky_day"), Look(play, content));

        // The scheme index is the counter divided by 3, wrapping after three schemes: 2 gives 0, 3
        // gives 1, 6 gives 2, and 9 gives 3, which is the first scheme again.
        foreach (var (level, scheme, sky) in levels)
        {
            play.Data.Level.Value = level;
            play.Host.Await(world.LoadLevel());
            play.Host.Step(2);

            Assert.Equal(scheme, Managers.Resolve<MColorSchemes>()!.CurrentColorScheme.Value);
            Assert.Equal(Expected(content, scheme, sky), Look(play, content));
        }

        Assert.Empty(play.Host.Logs.OfSeverity(LogSeverity.Error));
    }
}
