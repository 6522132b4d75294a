using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Corvane.Engine.App;
using Corvane.Engine.Reactive;
using Corvane.Engine.Storage;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Modules.Data;

/// <summary>
/// A manager whose values live in the preference store (<see cref="Preferences.Current"/>). Each stored form is
/// fixed: bools as the integers 1 and 0 (any non-zero integer reads true), date-times as the decimal text of
/// <see cref="DateTime.ToBinary"/> ("-1" when there is none), records as JSON. Absent keys give the caller's
/// default. A bound value is loaded from its key and from then on written back on every change; the bindings
/// live in <see cref="Manager{T}.LifetimeDisposables"/>, so a disabled manager writes nothing. A binding never
/// starts from a stored value it cannot use (another kind, NULL, out of range): it warns, sets a copy of the
/// file aside and starts from the default.
/// </summary>
public abstract class DataManager<[DynamicallyAccessedMembers(TypeInspection.DeclaredMembers)] T> : Manager<T>
    where T : DataManager<T>
{
    private const string NoDateTime = "-1";

    private static PreferenceStore Store => Preferences.Current;

    /// <summary>Deletes every key of the preference store.</summary>
    public void ResetData() => Store.DeleteAll();

    /// <summary>Asks the preference store to flush to durable storage.</summary>
    public void SaveData() => Store.Save();

    /// <summary>
    /// Writes every change made until the returned scope is disposed in one transaction: the file takes all of
    /// them or none (<see cref="PreferenceStore.ChangeTogether"/>).
    /// </summary>
    protected static IDisposable ChangeTogether() => Store.ChangeTogether();

    protected static int GetIntFromPrefs(string prefKey, int noKeyValue) => Store.GetInt(prefKey, noKeyValue);

    protected static float GetFloatFromPrefs(string prefKey, float noKeyValue) => Store.GetFloat(prefKey, noKeyValue);

    protected static bool GetBoolFromPrefs(string prefKey, bool noKeyValue) => Store.GetInt(prefKey, ToStored(noKeyValue)) != 0;

    protected static string GetStringFromPrefs(string prefKey, string noKeyResult) => Store.GetString(prefKey, noKeyResult);

    /// <summary>The stored date-time; "-1", an absent key or a text this class did not write gives the default.</summary>
    protected static DateTime GetDateTimeFromPrefs(string prefKey, DateTime noKeyValue)
    {
        var text = Store.GetString(prefKey, NoDateTime);
        if (text == NoDateTime)
        {
            return noKeyValue;
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
                // A tick count outside the calendar's range: reported below like any unreadable text.
            }
        }

        EngineLog.Error("[DataManager]: couldn't get correct data for date-time from key \"" + prefKey + "\"");
        return noKeyValue;
    }

    /// <summary>
    /// The record stored as JSON under the key, read with the record's compile-time metadata (a
    /// <c>JsonSerializerContext</c>'s); an empty or unreadable text is logged and gives the default.
    /// </summary>
    protected static TRecord GetSerializedFromPrefs<TRecord>(string prefKey, TRecord noKeyResult, JsonTypeInfo<TRecord> recordInfo)
    {
        if (!Store.HasKey(prefKey))
        {
            return noKeyResult;
        }

        var json = Store.GetString(prefKey, string.Empty);
        if (json.Length > 0)
        {
            try
            {
                if (JsonSerializer.Deserialize(json, recordInfo) is { } record)
                {
                    return record;
                }
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                // Reported below, as an empty text is.
            }
        }

        EngineLog.Error("[DataManager]: couldn't get correct data for serializable from key \"" + prefKey + "\"");
        return noKeyResult;
    }

    protected static void SetIntToPrefs(string prefKey, int setValue) => Store.SetInt(prefKey, setValue);

    protected static void SetFloatToPrefs(string prefKey, float setValue) => Store.SetFloat(prefKey, setValue);

    protected static void SetBoolToPrefs(string prefKey, bool setValue) => Store.SetInt(prefKey, ToStored(setValue));

    protected static void SetStringToPrefs(string prefKey, string setValue) => Store.SetString(prefKey, setValue);

    protected static void SetDateTimeToPrefs(string prefKey, DateTime setValue) =>
        Store.SetString(prefKey, setValue.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the record as JSON under the key, written with its compile-time metadata.</summary>
    protected static void SetSerializableToPrefs<TRecord>(string prefKey, TRecord setValue, JsonTypeInfo<TRecord> recordInfo) =>
        Store.SetString(prefKey, JsonSerializer.Serialize(setValue, recordInfo));

    /// <summary>
    /// Binds an int; a stored value below <paramref name="minValue"/> is not used (see <see cref="Usable{TValue}"/>).
    /// </summary>
    protected void BindIntRP(ObservableValue<int> value, string prefKey, int noKeyValue, bool saveOnChange, int minValue = int.MinValue) =>
        Bind(value, prefKey, Usable(Store.ReadInt(prefKey), prefKey, noKeyValue, "an int", stored => stored >= minValue, $"{minValue} or more"), SetIntToPrefs, saveOnChange);

    protected void BindFloatRP(ObservableValue<float> value, string prefKey, float noKeyValue, bool saveOnChange) =>
        Bind(value, prefKey, Usable(Store.ReadFloat(prefKey), prefKey, noKeyValue, "a float"), SetFloatToPrefs, saveOnChange);

    protected void BindBoolRP(ObservableValue<bool> value, string prefKey, bool noKeyValue, bool saveOnChange) =>
        Bind(value, prefKey, Usable(Store.ReadInt(prefKey), prefKey, ToStored(noKeyValue), "a bool (an int)") != 0, SetBoolToPrefs, saveOnChange);

    protected void BindStringRP(ObservableValue<string> value, string prefKey, string noKeyValue, bool saveOnChange) =>
        Bind(value, prefKey, Usable(Store.ReadString(prefKey), prefKey, noKeyValue, "a string"), SetStringToPrefs, saveOnChange);

    protected void BindDateTimeRP(ObservableValue<DateTime> value, string prefKey, DateTime noKeyValue, bool saveOnChange) =>
        Bind(value, prefKey, GetDateTimeFromPrefs(prefKey, noKeyValue), SetDateTimeToPrefs, saveOnChange);

    private static int ToStored(bool value) => value ? 1 : 0;

    /// <summary>
    /// The int stored under the key, or null when there is none to use: absent, or (with a warning and a copy
    /// of the file set aside) unreadable as an int or below <paramref name="minValue"/>. For keys that are
    /// read and deleted rather than bound.
    /// </summary>
    protected static int? GetUsableIntFromPrefs(string prefKey, int minValue)
    {
        var stored = Store.ReadInt(prefKey);
        if (stored.State == StoredState.Absent)
        {
            return null;
        }

        if (Problem(stored, "an int", value => value >= minValue, $"{minValue} or more") is { } problem)
        {
            ReportUnusable(prefKey, stored.Shown, problem, "it is not used");
            return null;
        }

        return stored.Value;
    }

    protected static bool HasKeyInPrefs(string prefKey) => Store.HasKey(prefKey);

    protected static void DeleteKeyFromPrefs(string prefKey) => Store.DeleteKey(prefKey);

    /// <summary>
    /// The stored value a binding starts from: the default for an absent key; for a value that cannot be read as
    /// its kind, or is outside its range, a warning naming the key and the value, a copy of the file set aside
    /// (once, before the binding overwrites it) and the default, so that the game always starts from values it
    /// can use.
    /// </summary>
    private static TValue Usable<TValue>(StoredValue<TValue> stored, string prefKey, TValue noKeyValue, string kind, Func<TValue, bool>? isInRange = null, string? range = null)
    {
        if (stored.State == StoredState.Absent)
        {
            return noKeyValue;
        }

        if (Problem(stored, kind, isInRange, range) is not { } problem)
        {
            return stored.Value;
        }

        ReportUnusable(prefKey, stored.Shown, problem, $"the default {noKeyValue} is used");
        return noKeyValue;
    }

    private static string? Problem<TValue>(StoredValue<TValue> stored, string kind, Func<TValue, bool>? isInRange, string? range) =>
        stored.State == StoredState.Unreadable ? $"which cannot be read as {kind}"
        : isInRange is not null && !isInRange(stored.Value) ? $"outside its range ({range})"
        : null;

    private static void ReportUnusable(string prefKey, string shown, string problem, string outcome)
    {
        EngineLog.Warning($"[DataManager]: the stored \"{prefKey}\" holds {shown}, {problem}; {outcome}.");
        Store.CopyAsideOnce("bad");
    }

    // The subscription is handed the current value at once, so every bound key is written while binding.
    private void Bind<TValue>(ObservableValue<TValue> value, string prefKey, TValue stored, Action<string, TValue> write, bool saveOnChange)
    {
        ArgumentNullException.ThrowIfNull(value);
        value.Value = stored;
        value.Subscribe(v =>
        {
            write(prefKey, v);
            if (saveOnChange)
            {
                SaveData();
            }
        }).AddTo(LifetimeDisposables);
    }
}
