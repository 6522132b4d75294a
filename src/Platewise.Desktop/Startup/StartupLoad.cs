using Corvane.Engine.Content;
using Corvane.Engine.Hosting;
using Corvane.Engine.Storage;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The saved progress opened and the configuration read on worker threads, so that the window and its GL
/// context are made on the main thread meanwhile. The run goes on only after <see cref="Finish"/>: a refused
/// configuration still ends it before any window shows.
/// </summary>
internal sealed class StartupLoad : IDisposable
{
    private readonly Task<PreferenceStore> _preferences;
    private readonly Task<GameContent> _content;

    private StartupLoad(string preferencesPath, ContentRoot contentRoot, LevelGridsConfig? levels)
    {
        _preferences = Task.Run(() =>
        {
            var store = PreferenceStore.Open(preferencesPath);
            StartupTrace.Mark("savedData");
            return store;
        });
        _content = ContentAhead.Take(contentRoot, levels);
    }

    /// <summary>Starts both (the content may have been started ahead, <see cref="ContentAhead"/>); the log file, if any, should already be listening.</summary>
    public static StartupLoad Start(string preferencesPath, ContentRoot contentRoot, LevelGridsConfig? levels) =>
        new(preferencesPath, contentRoot, levels);

    /// <summary>
    /// Waits for the content and makes the saved progress <see cref="Preferences.Current"/>, waited for where it is
    /// first used (the loading screen has no use for it). The content, or null with the file and the position of its
    /// fault on <paramref name="error"/>.
    /// </summary>
    public GameContent? Finish(TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Preferences.SetOpening(_preferences);
        try
        {
            return _content.GetAwaiter().GetResult();
        }
        catch (ContentLoadException refused)
        {
            error.WriteLine(refused.Message);
            return null;
        }
    }

    /// <summary>Closes the saved progress, also when the run ended before <see cref="Finish"/>.</summary>
    public void Dispose()
    {
        // The content read may still log; it ends with the run, before the log file closes.
        ((IAsyncResult)_content).AsyncWaitHandle.WaitOne();
        ((IAsyncResult)_preferences).AsyncWaitHandle.WaitOne();
        Preferences.Current = PreferenceStore.InMemory();
        if (_preferences.IsCompletedSuccessfully)
        {
            _preferences.Result.Dispose();
        }
    }
}
