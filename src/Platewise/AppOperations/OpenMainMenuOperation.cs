using Corvane.Platewise.AppCore;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;

namespace Corvane.Platewise.AppOperations;

/// <summary>
/// Returns to the main menu from play. When levels are shown behind the menu and the one on screen has been
/// played, the next level for the saved counter is loaded under a 0.5 s fade first.
/// </summary>
public sealed class OpenMainMenuOperation : OperationBase
{
    public const float FadeSeconds = 0.5f;

    public override async Task Run()
    {
        if (!AppParameters.LoadLevelInMenu)
        {
            await UIM.OpenWindow<UIWMain>();
            return;
        }

        var world = await Managers.ResolveAsync<MWorld>()
            ?? throw new InvalidOperationException("The main menu cannot show a level: MWorld is not available.");
        if (world.LevelLoaded.Value)
        {
            await UIM.OpenWindow<UIWMain>();
            return;
        }

        await UIM.Fade(FadeSeconds);
        await world.LoadLevel();
        await Task.WhenAll(UIM.OpenWindow<UIWMain>(), UIM.FadeOut(FadeSeconds));
    }
}
