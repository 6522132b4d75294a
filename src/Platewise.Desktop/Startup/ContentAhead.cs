using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Hosting;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The shipped content read on a worker from the start of the process, while the command line is parsed and the
/// window opens. What the reading logs is held back until the run takes the content, when its log file listens.
/// </summary>
internal static class ContentAhead
{
    private static (string Root, Task<GameContent> Load, DeferredLog Log)? _ahead;

    /// <summary>Starts reading the content folder with its shipped level table; the reading is returned for a caller that waits on it.</summary>
    public static Task Start(ContentRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var load = Log.Defer(() => Read(root, levels: null), out var deferred);
        _ahead = (root.RootPath, load, deferred);
        return load;
    }

    /// <summary>
    /// The content of the run: the one read ahead when it is of the same folder and the shipped table, else one
    /// read now on a worker. Its log entries are written from here on.
    /// </summary>
    public static Task<GameContent> Take(ContentRoot root, LevelGridsConfig? levels)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (levels is null && _ahead is { } ahead && ahead.Root == root.RootPath)
        {
            _ahead = null;
            ahead.Log.Release();
            return ahead.Load;
        }

        return Read(root, levels);
    }

    private static Task<GameContent> Read(ContentRoot root, LevelGridsConfig? levels) => Task.Run(() =>
    {
        var content = GameContent.Load(root, levels);
        StartupTrace.Mark("content");
        return content;
    });
}
