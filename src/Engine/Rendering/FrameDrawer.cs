using Corvane.Engine.Hosting;
using Corvane.Engine.UI;

namespace Corvane.Engine.Rendering;

/// <summary>Builds a frame's draw list: the world through the main camera, then every canvas over it.</summary>
internal sealed class FrameDrawer
{
    private readonly Platform _platform;
    private readonly WorldFrame _world = new();
    private readonly CanvasDrawer _canvasDrawer = new();

    public FrameDrawer(Platform platform) => _platform = platform;

    public void Build(DrawList list)
    {
        var index = _platform.Index;
        index.Refresh();
        list.Clear();
        list.ScreenWidth = _platform.ScreenWidth;
        list.ScreenHeight = _platform.ScreenHeight;
        var camera = _platform.MainCamera();
        list.Background = camera?.BackgroundColor ?? Color.Black;

        if (camera is not null)
        {
            _world.Begin(list, camera, _platform.ScreenWidth, _platform.ScreenHeight);
            // The index was refreshed just now and holds only enabled renderers of active objects.
            foreach (var entry in index.Renderers)
            {
                entry.Item.Draw(_world);
            }
        }

        foreach (var entry in index.Canvases)
        {
            _canvasDrawer.Draw(entry.Item, list, _platform.ScreenHeight);
        }
    }
}
