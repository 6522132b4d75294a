/*
 * Checks how sound and vibration settings are loaded through ConfigLoader. The shipped files must
 * load silently and cover the needed types, while files written to a temporary ContentFolder
 * exercise clamping, refused input and a missing clip. Out-of-range numbers are corrected with a
 * warning and an absent clip file is logged as an error, but a bad clip path or unknown type stops
 * the load with an exception.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Haptics;
using Corvane.Engine.Testing;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Tests.Configs;

public sealed class FeedbackConfigTests
{
    [Fact]
    public void The_shipped_sounds_and_vibrations_load_without_warnings_and_cover_every_played_type()
    {
        using var host = new TestHost();

        var sounds = ConfigLoader.LoadSounds(ShippedContent.Root);
        var vibrations = ConfigLoader.LoadVibrations(ShippedContent.Root);

        Assert.Empty(host.Logs.Entries);
        Assert.Equal("audio/click.wav", sounds.Sounds[SoundTypes.UIButtonClick].Clip?.Path);
        Assert.Equal("audio/music.wav", sounds.Music[MusicTypes.DefaultMusic].Clip?.Path);
        // Sorting the keys makes this a comparison of sets: each vibration type must have an
        // entry, whatever the order in the file.
        Assert.Equal(Enum.GetValues<VibrationsTypes>(), vibrations.Vibrations.Keys.Order());
        Assert.Equal(HapticPattern.Success, vibrations.Vibrations[VibrationsTypes.RoundWin].HapticType);
        // Together with the next line this requires at least one entry of both sorts, a preset
        // pattern and a custom one with usable numbers.
        Assert.Contains(vibrations.Vibrations.Values, v => !v.UseCustom);
        Assert.Contains(vibrations.Vibrations.Values, v => v.UseCustom && v.Duration > 0 && v.Strength is > 0 and <= 255);
    }

    [Fact]
    public void Loading_clamps_volumes_durations_and_strengths_and_names_each_corrected_field()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder();
        // The three volumes fall above, below and inside the range from 0 to 2: 2.5 becomes 2, -1
        // becomes 0, and 1.5 stays and gives no warning.
        folder.Write(ConfigLoader.SoundsConfigPath, """
            {
              "Music": { "DefaultMusic": { "Clip": null, "Volume": 2.5 } },
              "Sounds": { "UIButtonClick": { "Clip": "audio/click.wav", "Volume": -1 }, "PlaceHolder1": { "Volume": 1.5 } }
            }
            """);
        // Duration has a lower limit of 0 and Strength an upper limit of 255, so -5 becomes 0 and
        // 300 becomes 255.
        folder.Write(ConfigLoader.VibrationsConfigPath, """
            { "Vibrations": { "RoundWin": { "HapticType": "HeavyImpact", "UseCustom": true, "Duration": -5, "Strength": 300 } } }
            """);

        var sounds = ConfigLoader.LoadSounds(folder.Root);
        var vibrations = ConfigLoader.LoadVibrations(folder.Root);

        Assert.Equal(2f, sounds.Music[MusicTypes.DefaultMusic].Volume);
        // An explicit null clip is accepted, and correcting the volume leaves it null.
        Assert.Null(sounds.Music[MusicTypes.DefaultMusic].Clip);
        Assert.Equal((0f, 1.5f), (sounds.Sounds[SoundTypes.UIButtonClick].Volume, sounds.Sounds[SoundTypes.PlaceHolder1].Volume));
        Assert.Equal((0, 255), (vibrations.Vibrations[VibrationsTypes.RoundWin].Duration, vibrations.Vibrations[VibrationsTypes.RoundWin].Strength));
        Assert.Equal(
            [
                "SoundsConfig.Music.DefaultMusic.Volume", "SoundsConfig.Sounds.UIButtonClick.Volume",
                "VibrationsConfig.Vibrations.RoundWin.Duration", "VibrationsConfig.Vibrations.RoundWin.Strength",
            ],
            host.Logs.OfSeverity(LogSeverity.Warning).Select(e => e.Message[..e.Message.IndexOf(':', StringComparison.Ordinal)]));
    }

    /// <summary>
    /// The cases are a path that climbs out of the content folder, a number where a path is
    /// expected, and a sound type that does not exist. A null field means that the error's field is
    /// not checked.
    /// </summary>
    [Theory]
    [InlineData("""{ "Sounds": { "UIButtonClick": { "Clip": "../secrets.wav" } } }""", "$.Sounds.UIButtonClick.Clip")]
    [InlineData("""{ "Sounds": { "UIButtonClick": { "Clip": 7 } } }""", "$.Sounds.UIButtonClick.Clip")]
    [InlineData("""{ "Sounds": { "Squeak": { "Clip": "audio/click.wav" } } }""", null)]
    public void A_clip_outside_the_content_folder_or_an_unknown_type_is_refused(string json, string? field)
    {
        using var host = new TestHost();
        using var folder = new ContentFolder();
        folder.Write(ConfigLoader.SoundsConfigPath, json);

        var error = Assert.Throws<ContentLoadException>(() => ConfigLoader.LoadSounds(folder.Root));

        Assert.Equal(ConfigLoader.SoundsConfigPath, error.ContentFile);
        if (field is not null)
        {
            Assert.Equal(field, error.Field);
        }
    }

    [Fact]
    public void A_clip_whose_file_is_missing_loads_and_is_reported_as_one_that_will_not_play()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder();
        folder.Write(ConfigLoader.SoundsConfigPath, """{ "Sounds": { "UIButtonClick": { "Clip": "audio/absent.wav" } } }""");

        var sounds = ConfigLoader.LoadSounds(folder.Root);

        // The load succeeds and the path is kept, so a missing sound costs that sound and not the
        // whole configuration.
        Assert.Equal("audio/absent.wav", sounds.Sounds[SoundTypes.UIButtonClick].Clip?.Path);
        Assert.True(host.Logs.Contains(LogSeverity.Error, "Sound 'audio/absent.wav' not found; it will not play."));
    }

    /// <summary>
    /// Owns a temporary folder for one test. The using declaration deletes it even when an
    /// assertion fails.
    /// </summary>
    private sealed class ContentFolder : IDisposable
    {
        private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("platewise-config-");

        /// <summary>
        /// Builds a new ContentRoot on each read, so nothing is shared between two loads through
        /// it.
        /// </summary>
        public ContentRoot Root => new(_folder.FullName);

        public void Write(string path, string text)
        {
            var file = Path.Combine(_folder.FullName, path);
            // Creates the parent folders first, because WriteAllText fails without them. The path
            // lies below the temporary folder, so GetDirectoryName cannot return null here.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        public void Dispose() => _folder.Delete(recursive: true);
    }
}
