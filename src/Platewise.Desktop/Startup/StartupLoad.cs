using Corvane.Engine.Content;
using Corvane.Engine.Hosting;
using Corvane.Engine.Storage;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Desktop.Startup;

/// <summary>
/// The saved progress opened and the configuration read on worker threads, so that the window and its GL
/// context are made on the main thread meanwhile. The run goes on only after <see cref="Finish"/>: a refused
/// configuration or a saved progress that cannot be opened still ends it before any window shows.
/// </summary>
internal sealed class StartupLoad : IDisposable
{
    private readonly Task<PreferenceStore> _preferences;
    private readonly Task<GameContent> _content;
    private readonly TextWriter _error;

    private StartupLoad(string preferencesPath, ContentRoot contentRoot, LevelGridsConfig? levels, TextWriter error)
    {
        _error = error;
        _preferences = Task.Run(() =>
        {
            var store = PreferenceStore.Open(preferencesPath);
            StartupTrace.Mark("savedData");
            return store;
        });
        _content = ContentAhead.Take(contentRoot, levels);
    }

    /// <summary>
    /// Starts both (the content may have been started ahead, <see cref="ContentAhead"/>); the log file, if any, should
    /// already be listening. Refusals and, at the end, changes the saved progress could not take go to <paramref name="error"/>.
    /// </summary>
    public static StartupLoad Start(string preferencesPath, ContentRoot contentRoot, LevelGridsConfig? levels, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return new(preferencesPath, contentRoot, levels, error);
    }

    /// <summary>
    /// Waits for the content and the saved progress and makes the latter <see cref="Preferences.Current"/>. The content,
    /// or null with the file and the position of its fault, or the saved progress's file and why it cannot be opened,
    /// on the error writer.
    /// </summary>
    public GameContent? Finish()
    {
        try
        {
            var content = _content.GetAwaiter().GetResult();
            Preferences.Current = _preferences.GetAwaiter().GetResult();
            return content;
        }
        catch (ContentLoadException refused)
        {
            _error.WriteLine(refused.Message);
            return null;
        }
        catch (PreferenceFileRefusedException refused)
        {
            _error.WriteLine(refused.Message);
            return null;
        }
    }

    /// <summary>
    /// Closes the saved progress, also when the run ended before <see cref="Finish"/>, after one more try at the
    /// changes it could not write; what it still could not take is named on the error writer, in every build.
    /// </summary>
    public void Dispose()
    {
        // The content read may still log; it ends with the run, before the log file closes.
        ((IAsyncResult)_content).AsyncWaitHandle.WaitOne();
        ((IAsyncResult)_preferences).AsyncWaitHandle.WaitOne();
        Preferences.Current = PreferenceStore.InMemory();
        if (_preferences.IsCompletedSuccessfully)
        {
            var store = _preferences.Result;
            store.Dispose();
            UnsavedAtQuit.Report(store, _error);
        }
    }
}
