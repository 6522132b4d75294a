using Corvane.Engine.Loop;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;
using Loomkit.Utilities;

namespace Corvane.Platewise.AppCore;

/// <summary>
/// The loading screen of the first scene: a "Loading" caption with cycling dots while "MainScene" loads and
/// boots; once <see cref="AppCore.AppInitialized"/> is set it fades out over 0.5 s and destroys itself. Its object
/// must survive the scene switch (<see cref="DontDestroyOnSceneLoad"/>), since the steps after the load run on it.
/// </summary>
public sealed class AppLoader : MBWithLog
{
    public const string MainSceneName = "MainScene";

    public const float CaptionStepSeconds = 0.3f;

    public const float FadeOutSeconds = 0.5f;

    private static readonly string[] Dots = [".", "..", "..."];

    private Text? _loadingText;
    private CanvasGroup? _cg;

    /// <summary>The caption label the animation writes to.</summary>
    public AppLoader Configure(Text loadingText)
    {
        _loadingText = loadingText;
        return this;
    }

    protected override void OnEnable() => Load().Forget(this);

    private async Task Load()
    {
        LoadingTextAnimation().Forget(this);
        _cg = GameObject.GetComponent<CanvasGroup>();
        await Wait.NextFrame();
        await GameRuntime.Current.Scenes.LoadSceneAsync(MainSceneName);
        await Wait.NextFrame();
        if (!AppCore.AppInitialized.Value)
        {
            await Wait.Until(() => AppCore.AppInitialized.Value);
        }

        if (IsDestroyed)
        {
            return;
        }

        _cg?.DoFade(0f, FadeOutSeconds);
        await Wait.Seconds(FadeOutSeconds);
        if (!IsDestroyed)
        {
            Destroy(GameObject);
        }
    }

    private async Task LoadingTextAnimation()
    {
        for (var i = 0; ; i++)
        {
            await Wait.Seconds(CaptionStepSeconds);
            if (IsDestroyed)
            {
                return;
            }

            if (_loadingText is not null)
            {
                _loadingText.Value = "Loading" + Dots[i % Dots.Length];
            }
        }
    }
}
