namespace Corvane.Engine.Storage;

/// <summary>
/// The static facade over the current <see cref="PreferenceStore"/>. The host sets <see cref="Current"/> to
/// the store in the data folder at start-up; until then (tests, headless runs) it is an in-memory store.
/// </summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static PreferenceStore? _current;

    /// <summary>The store the facade uses. The host owns it and disposes it at exit.</summary>
    public static PreferenceStore Current
    {
        get
        {
            lock (Gate)
            {
                return _current ??= PreferenceStore.InMemory();
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate)
            {
                _current = value;
            }
        }
    }

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.ChangeTogether"/>
    public static IDisposable ChangeTogether() => Current.ChangeTogether();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static void Save() => Current.Save();
}
