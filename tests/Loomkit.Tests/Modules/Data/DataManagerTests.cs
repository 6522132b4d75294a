/*
 * Checks how values reach the preference store and come back: date-times as number text, records
 * as JSON, and bound properties that load on creation and save on change. The static read and
 * write methods of RecordingDataManager are called directly for single values, while the binding
 * tests put the component on a GameObject, which loads and writes its values at once. Each test
 * opens a TestHost first, because it holds both the preferences, which are prepared or inspected
 * directly, and the logs that show what was reported.
 */
using System.Globalization;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;

namespace Loomkit.Tests.Modules.Data;

public sealed class DataManagerTests
{
    /// <summary>
    /// Differs from the dates the tests store and from DateTime.MinValue, so a result equal to it
    /// can only be the default.
    /// </summary>
    private static readonly DateTime Fallback = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Tests compare with this very instance by reference, which tells a returned default from a
    /// newly read record with equal content.
    /// </summary>
    private static readonly Progress NoProgress = new("none", 0);

    private static string SerializableError(string key) =>
        "[DataManager]: couldn't get correct data for serializable from key \"" + key + "\"";

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    public void A_date_time_is_stored_as_the_decimal_text_of_its_binary_form_and_read_back_with_its_kind(DateTimeKind kind)
    {
        using var host = new TestHost();
        // The extra 1234 ticks are 123.4 microseconds, a fraction that would be lost if the value
        // were stored only to the millisecond.
        var value = new DateTime(2024, 7, 15, 12, 30, 45, kind).AddTicks(1234);

        RecordingDataManager.WriteDateTime("Bonus", value);
        var read = RecordingDataManager.ReadDateTime("Bonus", Fallback);

        Assert.Equal(value.ToBinary().ToString(CultureInfo.InvariantCulture), host.Preferences.GetString("Bonus"));
        Assert.Equal(value, read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own
        // assertion.
        Assert.Equal(kind, read.Kind);
    }

    /// <summary>
    /// The text -1 counts as absent and is not reported. The 20-digit number overflows a long,
    /// whose maximum is 9223372036854775807. The last one fits a long, but its ticks exceed
    /// DateTime.MaxValue.Ticks, 3155378975999999999, so it is no valid date.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("-1", 0)]
    [InlineData("", 1)]
    [InlineData("yesterday", 1)]
    [InlineData("99999999999999999999", 1)]
    [InlineData("4611686018427387903", 1)]
    public void An_absent_key_or_minus_one_gives_the_default_and_an_unreadable_text_is_reported(string? stored, int errors)
    {
        using var host = new TestHost();
        // For null the key is left unset, which is a different case from storing an empty text.
        if (stored is not null)
        {
            host.Preferences.SetString("Bonus", stored);
        }

        Assert.Equal(Fallback, RecordingDataManager.ReadDateTime("Bonus", Fallback));
        Assert.Equal(errors, host.Logs.CountOf(LogSeverity.Error, "[DataManager]: couldn't get correct data for date-time from key \"Bonus\""));
    }

    [Fact]
    public void A_record_round_trips_through_json()
    {
        using var host = new TestHost();

        RecordingDataManager.WriteProgress("Progress", new Progress("forest", 3));

        Assert.Contains("forest", host.Preferences.GetString("Progress"), StringComparison.Ordinal);
        Assert.Equal(new Progress("forest", 3), RecordingDataManager.ReadProgress("Progress", NoProgress));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// The rows cover empty text, JSON cut off midway, JSON of the wrong shape, and the valid JSON
    /// null, which parses but yields no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Name\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void An_empty_or_unreadable_record_is_logged_with_the_key_in_quotes_and_gives_the_default(string stored)
    {
        using var host = new TestHost();
        host.Preferences.SetString("Progress", stored);

        Assert.Same(NoProgress, RecordingDataManager.ReadProgress("Progress", NoProgress));
        // Single over the whole log means one report for each failed read, with no extra warning
        // beside it.
        var error = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Equal(SerializableError("Progress"), error.Message);
    }

    [Fact]
    public void An_absent_record_gives_the_default_without_a_report()
    {
        using var host = new TestHost();

        // A key that was never written is the normal first run, so unlike an unreadable one it
        // leaves the log empty.
        Assert.Same(NoProgress, RecordingDataManager.ReadProgress("Progress", NoProgress));
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Binding_loads_each_stored_value_writes_the_defaults_at_once_and_then_every_change()
    {
        using var host = new TestHost();
        host.Preferences.SetString("Nickname", "ada");

        // Adding the component performs the binding, so the stored nickname must be in place
        // before this line.
        var manager = new GameObject("Data").AddComponent<RecordingDataManager>();

        Assert.Equal("ada", manager.Nickname.Value);
        Assert.Equal(0.5f, host.Preferences.GetFloat("Volume"));
        // The default, DateTime.MinValue, has zero ticks and unspecified kind, so the text written
        // is 0.
        Assert.Equal(DateTime.MinValue.ToBinary().ToString(CultureInfo.InvariantCulture), host.Preferences.GetString("LastBonus"));

        var bonus = new DateTime(2025, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        manager.Volume.Value = 0.25f;
        manager.LastBonus.Value = bonus;

        Assert.Equal(0.25f, host.Preferences.GetFloat("Volume"));
        Assert.Equal(bonus, RecordingDataManager.ReadDateTime("LastBonus", Fallback));
    }

    [Theory]
    [InlineData("Volume", "\"Volume\" holds \"loud\" (stored as string), which cannot be read as a float; the default 0.5 is used.")]
    [InlineData("Nickname", "\"Nickname\" holds 7 (stored as int), which cannot be read as a string; the default guest is used.")]
    public void A_bound_value_stored_as_another_kind_is_warned_about_and_starts_from_the_default(string key, string warning)
    {
        using var host = new TestHost();
        if (key == "Volume")
        {
            host.Preferences.SetString(key, "loud");
        }
        else
        {
            host.Preferences.SetInt(key, 7);
        }

        var manager = new GameObject("Data").AddComponent<RecordingDataManager>();

        // Both properties are checked in each case: one falls back because its stored kind is
        // wrong, the other because its key is absent.
        Assert.Equal((0.5f, "guest"), (manager.Volume.Value, manager.Nickname.Value));
        Assert.Contains(warning, Assert.Single(host.Logs.OfSeverity(LogSeverity.Warning)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Reset_deletes_every_key_of_the_store()
    {
        using var host = new TestHost();
        // No property is bound to this key, so its removal shows that the reset clears the whole
        // store. Volume was written by the binding, and its absence afterwards shows that the
        // reset does not save the default again.
        host.Preferences.SetInt("Other", 4);
        var manager = new GameObject("Data").AddComponent<RecordingDataManager>();

        manager.ResetData();

        Assert.False(host.Preferences.HasKey("Other"));
        Assert.False(host.Preferences.HasKey("Volume"));
    }
}
