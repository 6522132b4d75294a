using Corvane.Engine.Hosting;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.AppOperations;
using Corvane.Platewise.UI;
using Loomkit.Core.ECS;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.OperationsCore;
using Loomkit.Core.UI;
using Loomkit.Utilities;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.AppCore;

/// <summary>
/// The boot: engine settings, the preload step, the wait for every manager and system, the level behind the
/// menu, the <see cref="AppInitialized"/> mark, the publisher's services, the main menu and the first fade in.
/// Each step waits for the one before; a step that fails stops the boot there, logged, with the mark unset.
/// </summary>
public sealed class AppCore : MBWithLog
{
    public const int FrameRate = 60;

    public const float FadeInSeconds = 1f;

    private static readonly RuntimeScoped<ObservableValue<bool>> Initialized = new(static () => new ObservableValue<bool>());

    private IPublisherServices? _publisherServices;

    /// <summary>Becomes true once, when managers, systems and the optional level are ready; never false again.</summary>
    public static ObservableValue<bool> AppInitialized => Initialized.Value;

    /// <summary>A debug build keeps the log and multi-touch; a release build turns both off.</summary>
    public bool DebugBuild { get; set; } = IsDebugBuild;

    /// <summary>Keeps the log on in a release build too, for a log file the player asked for.</summary>
    public bool KeepLogging { get; set; }

#if DEBUG
    internal const bool IsDebugBuild = true;
#else
    internal const bool IsDebugBuild = false;
#endif

    /// <summary>The publisher's services the boot sets up.</summary>
    public AppCore Configure(IPublisherServices publisherServices)
    {
        _publisherServices = publisherServices;
        return this;
    }

    protected override void Start() => Boot().Forget(this);

    private async Task Boot()
    {
        SetAppParameters();
        await Operations.Run<PreloadOperation>();
        await Managers.AllManagersRegistration();
        await ESystems.AllSystemsInitialization();
        if (AppParameters.LoadLevelInMenu)
        {
            var world = await Managers.ResolveAsync<MWorld>()
                ?? throw new InvalidOperationException("The boot cannot load the level behind the menu: MWorld is not available.");
            await world.LoadLevel();
        }

        AppInitialized.Value = true;
        _publisherServices?.Setup();
        await UIM.OpenWindow<UIWMain>();
        RunMilestones.MainMenuShown();

        // The boot's garbage goes back to the system once the menu is up, and again once its uncover has drawn
        // (and so decoded) every picture of the menu.
        StartupMemory.Release();
        await UIM.FadeOut(FadeInSeconds);
        UIM.SetFadeColor(Color.Black);
        StartupMemory.Release();
    }

    private void SetAppParameters()
    {
        Application.TargetFrameRate = FrameRate;
        if (DebugBuild)
        {
            return;
        }

        Pointer.MultiTouchEnabled = false;
        if (!KeepLogging)
        {
            EngineLog.Enabled = false;
        }
    }
}
