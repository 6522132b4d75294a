using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Engine.UI;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Tests.AppCore;

/// <summary>The executable's start on a 1080 x 1920 test host: the loading scene first, then "MainScene" with the shipped screens.</summary>
internal sealed class BootRig : IDisposable
{
    public static readonly LevelGridItem Small = new(1, "111\n222", 5, "12");

    /// <param name="afterBuild">Runs right after "MainScene" is built, before its first frame.</param>
    public BootRig(Action? afterBuild = null)
    {
        Host = new TestHost();
        Host.SetScreenSize(1080, 1920);

        // A player past the first-level tutorial, whose overlay would take the presses these tests make.
        Host.Preferences.SetInt("TutorialCompleted", 1);
        var content = GameContent.Load(ShippedContent.Root).WithLevelGrids(new LevelGridsConfig([Small]));
        var settings = new MainSceneSettings(Publisher, RoundShortcuts: true, KeepLogging: false);
        Host.Runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        Host.Runtime.Scenes.Register(MainScene.Name, () =>
        {
            MainScene.Build(content, GameTemplates.Create(content.Materials), settings);
            afterBuild?.Invoke();
        });
        Host.Await(Host.Runtime.Scenes.LoadSceneAsync(LoadingScene.Name));
        Loader = EngineObject.FindObjectOfType<AppLoader>()!;
        Caption = Loader.GetComponentInChildren<Text>()!;
    }

    public TestHost Host { get; }

    public CountingPublisher Publisher { get; } = new();

    public AppLoader Loader { get; }

    public Text Caption { get; }

    public UIManager? UI => Managers.Resolve<UIManager>();

    public UIWindow? CurrentWindow => UI?.CurrentWindow.Value;

    public void Dispose() => Host.Dispose();

    internal sealed class CountingPublisher : IPublisherServices
    {
        public int SetUps { get; private set; }

        public bool WasInitializedAtSetUp { get; private set; }

        public void Setup()
        {
            SetUps++;
            WasInitializedAtSetUp = Corvane.Platewise.AppCore.AppCore.AppInitialized.Value;
        }
    }
}
