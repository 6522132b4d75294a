/*
 * Checks that pictures show the entry of the current colour scheme, by tint or by sprite, on an
 * Image or a SpriteRenderer. A SchemeRig supplies the host and a manager that picks the scheme
 * from the level number; StartSystem adds the system that applies it, and ColorPicture or Picture
 * adds an object for that system to serve. Loading a level then changes the scheme, and the tests
 * read the renderer and the error log. The missing entry is a tool as well as a case: the error it
 * causes reveals how many subscriptions heard a change.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Platewise.Components;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Corvane.Platewise.Systems;
using Corvane.Platewise.Tests.AppManagers;
using Loomkit.Core.ECS;

namespace Corvane.Platewise.Tests.Systems;

public sealed class ColorSchemePictureTests
{
    /// <summary>
    /// Names the part that is switched off and on again. The component has two forms, because off
    /// and on within one frame may leave no frame in which a system could notice the gap.
    /// </summary>
    public enum Cycle
    {
        System,
        Entity,
        ComponentWithinOneFrame,
        ComponentOverFrames,
        Object,
    }

    /// <summary>
    /// Differs from the three scheme colours, so a picture that was never touched can be told from
    /// one that was tinted.
    /// </summary>
    private static readonly Color Authored = new(0.3f, 0.3f, 0.3f);

    private static readonly Dictionary<ColorSchemes, Color> Colors = new()
    {
        [ColorSchemes.ColorScheme1] = new Color(1f, 0f, 0f),
        [ColorSchemes.ColorScheme2] = new Color(0f, 1f, 0f),
        [ColorSchemes.ColorScheme3] = new Color(0f, 0f, 1f),
    };

    private static readonly Dictionary<ColorSchemes, string> Pictures = new()
    {
        [ColorSchemes.ColorScheme1] = "art/sky_day.png",
        [ColorSchemes.ColorScheme2] = "art/sky_breeze.png",
        [ColorSchemes.ColorScheme3] = "art/sky_night.png",
    };

    // The scheme follows the level counter: level n shows scheme n mod 3.
    private static SchemeRig Rig(int savedLevel = 0, bool withManager = true) =>
        new(withManager ? SchemeRig.Config(ColorSchemeChangeLogic.ChangeWithLevelProgression) : null, savedLevel);

    /// <summary>
    /// The system does not serve pictures until it has initialised, so this steps the host for up
    /// to 10 frames until it has.
    /// </summary>
    private static T StartSystem<T>(SchemeRig rig)
        where T : BaseSystem, new()
    {
        var system = new GameObject(typeof(T).Name).AddComponent<T>();
        rig.Host.RunUntil(() => system.Initialized.Value, maxFrames: 10);
        return system;
    }

    /// <summary>
    /// Entries are added only for the schemes given, so a test can leave one out on purpose. The
    /// renderer is added first, since a picture without a target is reported and removed, and the
    /// entries are filled in before the frame that follows.
    /// </summary>
    private static CColorSchemePictureColor ColorPicture(SchemeRig rig, params ColorSchemes[] schemes)
    {
        var gameObject = new GameObject("Plant");
        gameObject.AddComponent<SpriteRenderer>().Color = Authored;
        var picture = gameObject.AddComponent<CColorSchemePictureColor>();
        foreach (var scheme in schemes)
        {
            picture.SchemesColors[scheme] = Colors[scheme];
        }

        rig.Host.Step();
        return picture;
    }

    // What a picture of the given kind and target shows: its tint, or its sprite's file name.
    private static (Func<object?> Shown, Func<ColorSchemes, object> Expected) Picture(SchemeRig rig, bool sprite, bool image)
    {
        // An Image needs an object made for the UI; a SpriteRenderer goes on a plain one.
        var gameObject = image ? GameObject.CreateUI("Badge") : new GameObject("Badge");
        Func<object?> shown;
        if (image)
        {
            var target = gameObject.AddComponent<Image>();
            // The delegate reads the target when it is called, so one pair serves the checks
            // before and after a change.
            shown = sprite ? () => target.Sprite?.Name : () => target.Color;
        }
        else
        {
            var target = gameObject.AddComponent<SpriteRenderer>();
            shown = sprite ? () => target.Sprite?.Name : () => target.Color;
        }

        if (sprite)
        {
            var picture = gameObject.AddComponent<CColorSchemePictureSprite>();
            foreach (var (scheme, path) in Pictures)
            {
                picture.SchemesSprites[scheme] = Sprite.Load(path);
            }
        }
        else
        {
            var picture = gameObject.AddComponent<CColorSchemePictureColor>();
            foreach (var (scheme, color) in Colors)
            {
                picture.SchemesColors[scheme] = color;
            }
        }

        rig.Host.Step();
        // A sprite is compared by name, which is its file name without the extension:
        // "art/sky_day.png" shows as "sky_day".
        return (shown, scheme => sprite ? Path.GetFileNameWithoutExtension(Pictures[scheme]) : Colors[scheme]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_picture_created_under_the_third_scheme_shows_its_third_entry_at_once_and_follows_each_change(bool sprite, bool image)
    {
        // Level 2 gives 2 mod 3 = 2, the third scheme, so the first look cannot be mistaken for a
        // default of the first scheme.
        using var rig = Rig(savedLevel: 2);
        StartSystem<CSColorSchemePictureColor>(rig);
        StartSystem<CSColorSchemePictureSprite>(rig);

        var (shown, expected) = Picture(rig, sprite, image);

        Assert.Equal(expected(ColorSchemes.ColorScheme3), shown());
        // Level 3 wraps round to 0, the first scheme, and level 4 gives 1, the second.
        rig.LoadLevel(3);
        Assert.Equal(expected(ColorSchemes.ColorScheme1), shown());
        rig.LoadLevel(4);
        Assert.Equal(expected(ColorSchemes.ColorScheme2), shown());
        Assert.Empty(rig.Host.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void A_scheme_without_an_entry_is_reported_and_the_picture_keeps_what_it_showed()
    {
        using var rig = Rig();
        StartSystem<CSColorSchemePictureColor>(rig);
        // The second scheme is left out; the rig starts at level 0 with the first, so the picture
        // has a colour to keep.
        var picture = ColorPicture(rig, ColorSchemes.ColorScheme1, ColorSchemes.ColorScheme3);

        rig.LoadLevel(1);

        Assert.Equal(Colors[ColorSchemes.ColorScheme1], picture.TargetSpriteRenderer!.Color);
        var error = Assert.Single(rig.Host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Equal("[CSColorSchemePictureColor]: Plant doesn't have color entry for 'ColorScheme2' color scheme.", error.Message);
    }

    [Theory]
    [InlineData(false, "[CColorSchemePictureColor]: Bare doesn't contain either Image nor SpriteRenderer component!")]
    [InlineData(true, "[CColorSchemePictureSprite]: Bare doesn't contain either Image nor SpriteRenderer component!")]
    public void A_picture_on_an_object_without_an_image_or_a_sprite_renderer_is_reported_and_removed(bool sprite, string message)
    {
        using var rig = Rig();
        StartSystem<CSColorSchemePictureColor>(rig);
        StartSystem<CSColorSchemePictureSprite>(rig);
        var bare = new GameObject("Bare");

        EntityComponent picture = sprite ? bare.AddComponent<CColorSchemePictureSprite>() : bare.AddComponent<CColorSchemePictureColor>();
        rig.Host.Step(2);
        // A scheme change after the removal: a subscription left behind would add a second error
        // or touch a destroyed picture.
        rig.LoadLevel(1);

        Assert.True(picture.IsDestroyed);
        // Looks for the base type, so no entity component of either kind may be left on the
        // object.
        Assert.Null(bare.GetComponent<EntityComponent>());
        var error = Assert.Single(rig.Host.Logs.OfSeverity(LogSeverity.Error));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Without_the_colour_schemes_manager_a_system_reports_it_once_still_initialises_and_leaves_pictures_as_authored()
    {
        using var rig = Rig(withManager: false);
        // Drops whatever the rig logged while being built, so the count at the end covers the
        // system alone.
        rig.Host.Logs.Clear();
        var system = new GameObject("Systems").AddComponent<CSColorSchemePictureColor>();
        var picture = ColorPicture(rig, ColorSchemes.ColorScheme1);

        rig.Host.JumpRealClock(31);
        // The missing manager must not hold up the shared initialisation, which has to finish
        // within 10 frames.
        rig.Host.Await(ESystems.AllSystemsInitialization(), maxFrames: 10);
        rig.Host.Step(3);

        Assert.True(system.Initialized.Value);
        Assert.Equal(Authored, picture.TargetSpriteRenderer!.Color);
        Assert.Equal(1, rig.Host.Logs.CountOf(LogSeverity.Error, "MColorSchemes could not be resolved; pictures keep their authored look."));
    }

    [Theory]
    [InlineData(Cycle.System)]
    [InlineData(Cycle.Entity)]
    [InlineData(Cycle.ComponentWithinOneFrame)]
    [InlineData(Cycle.ComponentOverFrames)]
    [InlineData(Cycle.Object)]
    public void A_picture_follows_the_scheme_through_exactly_one_subscription_whatever_is_cycled(Cycle cycle)
    {
        using var rig = Rig();
        var system = StartSystem<CSColorSchemePictureColor>(rig);
        // No entry for the second scheme: every subscription that hears it logs one error.
        var picture = ColorPicture(rig, ColorSchemes.ColorScheme1, ColorSchemes.ColorScheme3);

        switch (cycle)
        {
            case Cycle.System:
                system.Enabled = false;
                rig.Host.Step();
                system.Enabled = true;
                // The system initialises anew after it is enabled, and the scheme must not change
                // before it has.
                rig.Host.RunUntil(() => system.Initialized.Value, maxFrames: 10);
                break;
            case Cycle.Entity:
                picture.Entity!.Enabled = false;
                rig.Host.Step();
                picture.Entity.Enabled = true;
                break;
            case Cycle.ComponentWithinOneFrame:
                picture.Disable();
                // No frame is stepped between the two calls, so the old subscription must be gone,
                // or reused, without help from an update.
                picture.Enable();
                break;
            case Cycle.ComponentOverFrames:
                picture.Disable();
                rig.Host.Step(2);
                picture.Enable();
                break;
            case Cycle.Object:
                picture.GameObject.SetActive(false);
                rig.Host.Step();
                picture.GameObject.SetActive(true);
                break;
        }

        rig.Host.Step(2);
        // Errors from the cycling itself are dropped, so only the next change is counted.
        rig.Host.Logs.Clear();
        rig.LoadLevel(1);
        // Zero errors would mean that the picture lost its subscription, two that the cycle added
        // another beside the old one.
        Assert.Equal(1, rig.Host.Logs.CountOf(LogSeverity.Error, "doesn't have color entry for 'ColorScheme2'"));
        // Level 2 selects the third scheme, which has an entry: the subscription still applies
        // colours after it has reported an error.
        rig.LoadLevel(2);
        Assert.Equal(Colors[ColorSchemes.ColorScheme3], picture.TargetSpriteRenderer!.Color);
    }
}
