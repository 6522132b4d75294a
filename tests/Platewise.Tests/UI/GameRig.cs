using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Storage;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Level;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Tests.UI;

/// <summary>
/// The main scene on a 1080 x 1920 test host, booted with the shipped configuration and screens, playing the
/// given level records, for a player who has done the tutorial unless made with <see cref="ForFreshPlayer(LevelGridItem[])"/>. Buttons
/// are pressed through their screen positions, as a player would.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    public GameRig(Func<GameContent, GameContent>? adjust = null, params LevelGridItem[] records)
        : this(tutorialCompleted: true, adjust, records)
    {
    }

    private readonly PreferenceStore? _fileStore;

    private GameRig(bool tutorialCompleted, Func<GameContent, GameContent>? adjust, LevelGridItem[] records, string? preferencesFile = null)
    {
        Host = new TestHost();
        Host.SetScreenSize(1080, 1920);
        var store = Host.Preferences;
        if (preferencesFile is not null)
        {
            store = _fileStore = PreferenceStore.Open(preferencesFile);
            Preferences.Current = store;
        }

        if (tutorialCompleted)
        {
            store.SetInt("TutorialCompleted", 1);
        }

        var items = records.Length == 0 ? [Small] : records;
        var content = GameContent.Load(ShippedContent.Root).WithLevelGrids(new LevelGridsConfig(items));
        content = adjust?.Invoke(content) ?? content;
        var templates = GameTemplates.Create(content.Materials);
        var settings = new MainSceneSettings(new QuietPublisher(), RoundShortcuts: true, KeepLogging: true);
        Host.Runtime.Scenes.Register(MainScene.Name, () => MainScene.Build(content, templates, settings));
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync(MainScene.Name));
    }

    public TestHost Host { get; }

    /// <summary>A player whose progress lives in that preference file, as in the desktop game.</summary>
    public static GameRig OnFile(string preferencesFile, params LevelGridItem[] records) => new(tutorialCompleted: true, adjust: null, records, preferencesFile);

    /// <summary>A fresh player: the first round runs the tutorial.</summary>
    public static GameRig ForFreshPlayer(params LevelGridItem[] records) => new(tutorialCompleted: false, adjust: null, records);

    /// <summary>A fresh player on adjusted content.</summary>
    public static GameRig ForFreshPlayer(Func<GameContent, GameContent> adjust, params LevelGridItem[] records) => new(tutorialCompleted: false, adjust, records);

    public MData Data => Managers.Resolve<MData>() ?? throw new InvalidOperationException("No MData.");

    public MGame Game => Managers.Resolve<MGame>() ?? throw new InvalidOperationException("No MGame.");

    public UIManager UI => Managers.Resolve<UIManager>() ?? throw new InvalidOperationException("No UI manager.");

    public UIWindow? CurrentWindow => Managers.Resolve<UIManager>()?.CurrentWindow.Value;

    public LevelData Level => Managers.Resolve<MWorld>()?.CurrentLevel.Value ?? throw new InvalidOperationException("No level.");

    public T Entity<T>()
        where T : UIEntity => UIM.ResolveUIEntity<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public bool IsShown<T>()
        where T : UIEntity => UIM.ResolveUIEntity<T>() is { } entity && entity.GameObject.ActiveSelf;

    /// <summary>Runs until the window of class T is the current one.</summary>
    public T WaitForWindow<T>(int maxFrames = 2_000)
        where T : UIWindow
    {
        Host.RunUntil(() => CurrentWindow is T, maxFrames);
        return (T)CurrentWindow!;
    }

    /// <summary>Runs until a round is played in the gameplay window and the boot's fade-in has let input through.</summary>
    public UIWGameplay WaitForPlay()
    {
        var window = WaitForWindow<UIWGameplay>();
        Host.Advance(1.1);
        return window;
    }

    /// <summary>The object of that name under an entity.</summary>
    public static GameObject Find(UIEntity entity, string name) =>
        entity.GetComponentsInChildren<RectTransform>(includeInactive: true).First(rect => rect.GameObject.Name == name).GameObject;

    /// <summary>Presses and releases the pointer on the centre of a UI object.</summary>
    public void Press(GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.RectTransform.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Host.Tap(centre.X, centre.Y);
    }

    /// <summary>Steps until taps count and the serving customer stands ready to receive.</summary>
    public void WaitUntilServing() => Host.RunUntil(
        () => Level.CanHandleClick && Level.CustomersControl.Customers.Count > 0 && Level.CustomersControl.Customers[0].ReadyToReceive,
        600);

    /// <summary>Taps a product where it stands on the screen, as a player would.</summary>
    public void Tap(Product product)
    {
        var screen = Camera.Main!.WorldToScreenPoint(product.Transform.Position);
        Host.Tap(screen.X, screen.Y);
    }

    /// <summary>Plays a round to its end by the level's own condition and waits for the round end window.</summary>
    public UIWRoundEnd EndRound(bool victory)
    {
        WaitForWindow<UIWGameplay>();
        Host.Step();
        (victory ? Game.WinConditionReached : Game.LoseConditionReached).Execute();
        return WaitForWindow<UIWRoundEnd>();
    }

    public void Dispose()
    {
        Host.Dispose();
        _fileStore?.Dispose();
    }

    private sealed class QuietPublisher : IPublisherServices
    {
        public void Setup()
        {
        }
    }
}
