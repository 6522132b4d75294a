/*
 * Builds one JSON object in memory and returns it as text. ToJson opens the root object, passes
 * the open writer to each helper in turn, then closes it, so the order of calls is the order of
 * the output. The managers are resolved anew on each call, and the level part is left to
 * LevelSnapshot. A missing part becomes an explicit null, so the top-level keys are the same in
 * every snapshot.
 */
using System.Text;
using System.Text.Json;
using Corvane.Engine.Loop;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.ManagersCore;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// The game's state as JSON for <c>dump</c>: frame and game time, the saved values as <see cref="MData"/>
/// holds them, what the UI shows, and the level on screen (null when there is none). The format is in
/// <c>docs/AUTOMATION.md</c>.
/// </summary>
internal static class GameSnapshot
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static string ToJson(IUiState ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        using var buffer = new MemoryStream();
        // The writer has its own inner block because disposing it flushes its pending output into
        // the buffer; reading the buffer before that would give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", Time.FrameCount);
            json.WriteNumber("time", Math.Round((double)Time.TimeSinceStart, 4));
            WritePrefs(json, Managers.Resolve<MData>());
            WriteUi(json, ui);
            var level = Managers.Resolve<MWorld>()?.CurrentLevel.Value;
            // The pattern fails for a missing world manager, no current level and a destroyed
            // level alike, so all three give null.
            if (level is { IsDestroyed: false })
            {
                json.WritePropertyName("level");
                LevelSnapshot.Write(json, level);
            }
            else
            {
                json.WriteNull("level");
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WritePrefs(Utf8JsonWriter json, MData? data)
    {
        if (data is null)
        {
            json.WriteNull("prefs");
            return;
        }

        json.WriteStartObject("prefs");
        json.WriteBoolean("SoundEnabled", data.SoundEnabled.Value);
        json.WriteBoolean("VibrationEnabled", data.VibrationEnabled.Value);
        json.WriteNumber("Level", data.Level.Value);
        json.WriteNumber("Money", data.Money.Value);
        json.WriteBoolean("TutorialCompleted", data.TutorialCompleted.Value);
        json.WriteNumber("GamesPlayed", data.GamesPlayed.Value);
        json.WriteNumber("RoundsPlayed", data.RoundsPlayed.Value);
        json.WriteNumber("WinsInARow", data.WinsInARow.Value);
        json.WriteNumber("LosesInARow", data.LosesInARow.Value);
        json.WriteEndObject();
    }

    private static void WriteUi(Utf8JsonWriter json, IUiState ui)
    {
        if (ui.WindowName is { } window)
        {
            json.WriteString("window", window);
        }
        else
        {
            json.WriteNull("window");
        }

        // Null and empty differ here: no report gives null, while a report of no shown panels
        // gives an empty array.
        if (ui.PanelNames is { } panels)
        {
            json.WriteStartArray("panels");
            foreach (var panel in panels)
            {
                json.WriteStringValue(panel);
            }

            json.WriteEndArray();
        }
        else
        {
            json.WriteNull("panels");
        }

        WriteAlpha(json, "fade", ui.FadeAlpha);
        WriteAlpha(json, "tutorialOverlay", ui.TutorialOverlayAlpha);
    }

    /// <summary>
    /// Rounding happens in double, which hides float noise: 0.1f widens to 0.10000000149 and is
    /// written as 0.1.
    /// </summary>
    private static void WriteAlpha(Utf8JsonWriter json, string name, float? alpha)
    {
        if (alpha is { } value)
        {
            json.WriteNumber(name, Math.Round(value, 4));
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
