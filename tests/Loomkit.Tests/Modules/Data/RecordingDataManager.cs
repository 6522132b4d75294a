/*
 * Exposes the inherited date and JSON preference helpers as public static methods, and binds a
 * float, a string and a date observable to preference keys when the manager initialises. Progress
 * values pass through the generated JSON context, so its metadata must cover each type that is
 * read or written this way.
 */
using System.Text.Json.Serialization;
using Corvane.Engine.Reactive;
using Loomkit.Modules.Data;

namespace Loomkit.Tests.Modules.Data;

public sealed record Progress(string Name, int Stars);

[JsonSerializable(typeof(Progress))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext;

/// <summary>Opens the stored-form helpers of the data manager to the tests and binds one value of each bindable kind.</summary>
public sealed class RecordingDataManager : DataManager<RecordingDataManager>
{
    public ObservableValue<float> Volume { get; } = new();

    public ObservableValue<string> Nickname { get; } = new(string.Empty);

    public ObservableValue<DateTime> LastBonus { get; } = new();

    public static DateTime ReadDateTime(string key, DateTime noKeyValue) => GetDateTimeFromPrefs(key, noKeyValue);

    public static void WriteDateTime(string key, DateTime value) => SetDateTimeToPrefs(key, value);

    public static Progress ReadProgress(string key, Progress noKeyResult) => GetSerializedFromPrefs(key, noKeyResult, ProgressJsonContext.Default.Progress);

    public static void WriteProgress(string key, Progress value) => SetSerializableToPrefs(key, value, ProgressJsonContext.Default.Progress);

    protected override Task ManagerInitialization()
    {
        // Volume is bound with saveOnChange true and the other two with false, so tests can
        // compare a value stored on change with one that is not.
        BindFloatRP(Volume, "Volume", 0.5f, saveOnChange: true);
        BindStringRP(Nickname, "Nickname", "guest", saveOnChange: false);
        BindDateTimeRP(LastBonus, "LastBonus", DateTime.MinValue, saveOnChange: false);
        return Task.CompletedTask;
    }
}
