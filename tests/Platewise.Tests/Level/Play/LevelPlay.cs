using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.Level.Play;

/// <summary>
/// Level play of the main scene (without the boot and the screens) on a test host with a 1080 x 1920 screen,
/// playing the given records with the shipped configuration: the level for the saved counter is loaded and a
/// round launched as the main menu would; products are tapped through their screen positions like a player would.
/// The tutorial counts as completed unless a test asks for it (<see cref="WithTutorialPending"/>).
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    public LevelPlay(params LevelGridItem[] records)
        : this(WithRecords(records))
    {
    }

    public LevelPlay(Func<GameContent, GameContent> adjust, bool tutorialCompleted = true)
    {
        Host = new TestHost();
        try
        {
            if (tutorialCompleted)
            {
                Host.Preferences.SetInt("TutorialCompleted", 1);
            }

            Start(adjust);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    /// <summary>A fresh player's first round: the tutorial runs.</summary>
    public static LevelPlay WithTutorialPending(params LevelGridItem[] records) =>
        new(WithRecords(records), tutorialCompleted: false);

    private static Func<GameContent, GameContent> WithRecords(LevelGridItem[] records) =>
        content => content.WithLevelGrids(new LevelGridsConfig(records));

    private void Start(Func<GameContent, GameContent> adjust)
    {
        Host.SetScreenSize(1080, 1920);
        var content = adjust(GameContent.Load(ShippedContent.Root));
        Host.Runtime.Scenes.Register("Play", () => MainScene.BuildPlay(content, GameTemplates.Create(content.Materials), roundShortcuts: true));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync("Play"));
        Host.RunUntil(() => Managers.Resolve<MGame>() is not null, maxFrames: 10);
        Game.OnRoundFinished.Subscribe(won => Results.Add(won));
        Game.WinConditionReached.Subscribe(() => Wins++);
        Game.LoseConditionReached.Subscribe(() => Losses++);
        AppParameters.LoadLevelInMenu = true;

        // A level that cannot be loaded is left to the test to look at; nothing else starts then.
        var world = Managers.Resolve<MWorld>()!;
        if (world.LoadLevel() is { IsCompletedSuccessfully: true })
        {
            Host.Await(Game.LaunchRound());
        }
    }

    public TestHost Host { get; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>What <see cref="MGame.OnRoundFinished"/> announced, in order.</summary>
    public List<bool> Results { get; } = [];

    public MGame Game => Managers.Resolve<MGame>() ?? throw new InvalidOperationException("No MGame.");

    public MData Data => Managers.Resolve<MData>() ?? throw new InvalidOperationException("No MData.");

    public LevelData Level => Managers.Resolve<MWorld>()?.CurrentLevel.Value ?? throw new InvalidOperationException("No level.");

    public IReadOnlyList<Customer> Customers => Level.CustomersControl.Customers;

    /// <summary>Steps until taps count and the first customer stands ready on the serving place.</summary>
    public void WaitUntilPlayable() =>
        Host.RunUntil(() => Level.CanHandleClick && Customers.Count > 0 && Customers[0].ReadyToReceive, maxFrames: 600);

    public static SpriteRenderer Picture(Product product) => product.Transform.GetChild(1).GetComponent<SpriteRenderer>()!;

    public static SpriteRenderer Stand(Product product) => product.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;

    public Product ProductAt(int x, int y) =>
        Level.GetGridCell(x, y)?.CurrentProduct ?? throw new InvalidOperationException($"No product at ({x}, {y}).");

    public void TapCell(int x, int y) => Tap(ProductAt(x, y));

    public void Tap(Product product)
    {
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        Host.Tap(screen.X, screen.Y);
    }

    /// <summary>Steps until no product flies, no customer walks to the serving place and taps count, or the round is over.</summary>
    public void Settle() => Host.RunUntil(
        () => Wins + Losses > 0
            || (!Level.Products.Any(product => product.IsMoving)
                && Level.CanHandleClick
                && (Customers.Count == 0 || Customers[0].ReadyToReceive)),
        maxFrames: 1200);

    /// <summary>Takes table places from the first one on, as if products were flying to them.</summary>
    public void ReserveTablePlaces(int count)
    {
        var stand = Level.Products[^1];
        foreach (var place in Level.Table.Cells.Take(count))
        {
            place.SetProduct(stand);
        }
    }

    public void Dispose() => Host.Dispose();
}
