/*
 * Checks that MCamera fits the orthographic size to the screen and registers when its object
 * becomes active, or logs an error and stays unregistered without a camera.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Tests.AppManagers;

public sealed class MCameraTests
{
    /// <summary>
    /// Keeping the width on a taller screen scales the size with the height: 5 x 2340 / 1920 =
    /// 6.09375. At 1080 x 1920 the factor is 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, 5f)]
    [InlineData(1080, 2340, true, 6.09375f)]
    [InlineData(1080, 2340, false, 5f)]
    public void The_size_is_fitted_to_keep_the_reference_width_only_when_asked(int width, int height, bool fit, float size)
    {
        using var host = new TestHost();
        host.SetScreenSize(width, height);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var holder = new GameObject("Managers");
        // The object stays inactive until the camera and the flag are set, because the manager
        // reads them on activation.
        holder.SetActive(false);
        var manager = holder.AddComponent<MCamera>();
        (manager.MainCamera, manager.FitReferenceSize) = (camera, fit);

        holder.SetActive(true);

        Assert.Equal(size, camera.OrthographicSize, 5);
        Assert.Same(manager, Managers.Resolve<MCamera>());
        Assert.Same(camera.Transform, manager.CamT);
    }

    [Fact]
    public void Without_a_camera_it_logs_and_never_registers()
    {
        using var host = new TestHost();
        // Here the object is active from the start, so the manager starts up before any camera
        // could be assigned.
        new GameObject("Managers").AddComponent<MCamera>();

        Assert.True(host.Logs.Contains(LogSeverity.Error, "[CameraManager]: Main camera is not stated"));
        Assert.Null(Managers.Resolve<MCamera>());
    }
}
