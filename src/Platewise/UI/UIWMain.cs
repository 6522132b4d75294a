using Corvane.Engine.Tasks;
using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.FrameworkUI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>
/// The main menu, shown between rounds: showing it starts the next round by itself (after half a second when the
/// level is already on screen), and its play button does the same.
/// </summary>
public sealed class UIWMain : UIWindow
{
    /// <summary>How long the player sees the menu with its level before the round starts.</summary>
    public const float LevelInMenuDelaySeconds = 0.5f;

    private UIButton? _playButton;
    private MGame? _game;

    /// <summary>The play button; its click is bound to <see cref="OnPlayButtonClick"/> by the template.</summary>
    public void Configure(UIButton playButton) => _playButton = playButton;

    public override async Task OnCreation() => _game = await Managers.ResolveAsync<MGame>();

    public override void OnShowBegin() => _playButton?.GameObject.SetActive(true);

    public override void OnShowEnd() => LaunchRound().Forget(this);

    public void OnPlayButtonClick() => LaunchRound().Forget(this);

    private async Task LaunchRound()
    {
        ShowtimeDisposables.Clear();
        _playButton?.GameObject.SetActive(false);
        if (AppParameters.LoadLevelInMenu)
        {
            await Wait.Seconds(LevelInMenuDelaySeconds);
        }

        if (_game is not null)
        {
            await _game.LaunchRound();
        }
    }
}
