using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Loomkit.Core.ManagersCore;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Corvane.Platewise.AppManagers;

/// <summary>Hands out the scene's main camera and can fit its size so the view keeps the reference width.</summary>
public sealed class MCamera : Manager<MCamera>
{
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;

    private Transform? _camT;

    public Camera? MainCamera { get; set; }

    /// <summary>When set, the orthographic size is fitted to the screen once at initialisation.</summary>
    public bool FitReferenceSize { get; set; }

    public Transform CamT => _camT ??= (MainCamera ?? throw new InvalidOperationException("No main camera.")).Transform;

    protected override Task ManagerInitialization()
    {
        if (MainCamera is null)
        {
            EngineLog.Error("[CameraManager]: Main camera is not stated");
            AbortRegistration();
            return Task.CompletedTask;
        }

        if (FitReferenceSize)
        {
            MainCamera.OrthographicSize = FittedSize(MainCamera.OrthographicSize, Screen.Width, Screen.Height);
        }

        return Task.CompletedTask;
    }

    /// <summary>The size that keeps the horizontal extent of a 1080 x 1920 screen, in single precision, in this order.</summary>
    public static float FittedSize(float size, int screenWidth, int screenHeight) =>
        size / ReferenceHeight * ReferenceWidth / screenWidth * screenHeight;
}
