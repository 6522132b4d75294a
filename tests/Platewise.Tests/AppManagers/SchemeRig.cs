/*
 * Builds the colour scheme manager on one game object with the data, config, game and world
 * managers, so that a test can drive level loads and round ends and read back the scheme and the
 * material colours. The constructor does the wiring and steps the host, so a rig is ready once
 * built. A test then acts through LoadLevel or FinishRound and compares Current and MaterialColors
 * with the static colours and schemes. The rig owns its test host and must be disposed.
 */
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

/// <summary>
/// <see cref="MColorSchemes"/> with the managers it waits for, on a test host. Two materials: "A" is recoloured
/// only by the first scheme, "B" by the first two; the third scheme has no entry.
/// </summary>
internal sealed class SchemeRig : IDisposable
{
    public static readonly Color OwnA = new(0.9f, 0.1f, 0.1f);
    public static readonly Color OwnB = new(0.1f, 0.9f, 0.1f);

    public static readonly ColorScheme Scheme1 = new()
    {
        ColoredMaterialsList = ["A", "B"],
        SchemeColors = [new("A", "A", new Color(0.11f, 0.12f, 0.13f)), new("B", "B", new Color(0.14f, 0.15f, 0.16f))],
    };

    public static readonly ColorScheme Scheme2 = new()
    {
        ColoredMaterialsList = ["B"],
        SchemeColors = [new("B", "B", new Color(0.21f, 0.22f, 0.23f))],
    };

    public SchemeRig(ColorSchemesConfig? config, int savedLevel = 0, bool withWorldAndGame = true, int seed = TestHost.DefaultSeed)
    {
        Host = new TestHost(seed: seed);
        // Written before the carrier goes active, so a component that reads the preference on
        // activation finds this level.
        Host.Preferences.SetInt("Level", savedLevel);
        var carrier = new GameObject("Managers");
        // The carrier stays inactive until each component is added and configured; otherwise a
        // component could wake up without its configuration.
        carrier.SetActive(false);
        Data = carrier.AddComponent<MData>();
        // Without this block Game and World stay null, and LoadLevel and FinishRound cannot be
        // used.
        if (withWorldAndGame)
        {
            carrier.AddComponent<MConfig>().Configure(new DevConfig(), new CoreConfig(), new LevelsConfig(), new LevelGridsConfig([]));
            Game = carrier.AddComponent<MGame>();
            World = carrier.AddComponent<MWorld>();
            World.Configure(new TemplateCatalog());
        }

        Schemes = carrier.AddComponent<MColorSchemes>();
        Schemes.Configure(config, Materials);
        carrier.SetActive(true);
        Host.Step(3);
    }

    public static ColorSchemesConfig Config(ColorSchemeChangeLogic logic, int interval = 1) => new()
    {
        ChangeLogic = logic,
        Interval = interval,
        MaterialsSchemes = new Dictionary<ColorSchemes, ColorScheme> { [ColorSchemes.ColorScheme1] = Scheme1, [ColorSchemes.ColorScheme2] = Scheme2 },
    };

    public TestHost Host { get; }

    /// <summary>
    /// Property initializers run before the constructor body, so the catalog exists when the
    /// manager is configured with it. Each rig gets new materials, so recolouring does not carry
    /// over to another rig.
    /// </summary>
    public MaterialCatalog Materials { get; } = new MaterialCatalog().Add(new Material("A", OwnA)).Add(new Material("B", OwnB));

    public MData Data { get; }

    public MGame? Game { get; }

    public MWorld? World { get; }

    public MColorSchemes Schemes { get; }

    public bool Registered => Managers.Resolve<MColorSchemes>() is not null;

    public ColorSchemes Current => Schemes.CurrentColorScheme.Value;

    public (Color A, Color B) MaterialColors => (Materials.Get("A").Color, Materials.Get("B").Color);

    /// <summary>A level load as the world makes it: the counter already holds the new level when the reload fires.</summary>
    public void LoadLevel(int level)
    {
        Data.Level.Value = level;
        World!.LevelReloading.Execute();
    }

    public void FinishRound(bool won) => Game!.OnRoundFinished.Execute(won);

    public void Dispose() => Host.Dispose();
}
