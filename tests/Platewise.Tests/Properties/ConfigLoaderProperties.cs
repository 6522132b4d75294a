/*
 * Feeds damaged and random text to the loader in place of one JSON asset at a time. The
 * constructor copies the shipped configuration into a temporary folder, the test overwrites a
 * single file there again and again, and Dispose removes the folder. As xUnit creates a new
 * instance for each case, a case always starts with the other assets intact. A load may succeed or
 * throw ContentLoadException; anything else fails the property.
 */
using System.Text;
using Corvane.Engine.Content;
using Corvane.Engine.Testing;
using Corvane.Engine.Testing.Properties;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;

namespace Corvane.Platewise.Tests.Properties;

/// <summary>
/// Hostile configuration files: whatever a JSON asset holds, loading it gives a consistent asset or a
/// <see cref="ContentLoadException"/> naming the file it failed on, never another exception.
/// </summary>
public sealed class ConfigLoaderProperties : IDisposable
{
    private const int Iterations = 250;

    /// <summary>
    /// Private to the instance, so the shipped files are only read and cases cannot disturb each
    /// other.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-config-").FullName;

    public ConfigLoaderProperties()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent.Root.RootPath, "config"), "*.json", SearchOption.AllDirectories))
        {
            // Keeps the path relative to the content root, so that the loader's own paths resolve
            // the same way in the copy.
            var target = Path.Combine(_folder, Path.GetRelativePath(ShippedContent.Root.RootPath, file));
            // File.Copy does not create missing folders, and some assets lie in subfolders.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Pairs an asset with the seed for its run, so a failing case can be generated again.
    /// </summary>
    public static TheoryData<string, string> Assets => new()
    {
        { ConfigLoader.DevConfigPath, "aHnIk7YAnz41" },
        { ConfigLoader.CoreConfigPath, "0N0XIzNsQ0O2" },
        { ConfigLoader.LevelsConfigPath, "5e8Ts9WPA6K1" },
        { ConfigLoader.DynamicDifficultyConfigPath, "8vFBlXCq3m9T" },
        { ConfigLoader.ColorSchemesConfigPath, "2Jz0pQw9YhVd" },
        { "config/ColorSchemes/NightScheme.json", "7mKeR4tUq1Ls" },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Assets))]
    public void An_asset_loads_or_is_refused_naming_its_file(string path, string seed)
    {
        using var host = new TestHost();
        var content = new ContentRoot(_folder);
        // Read before the first overwrite: the near variations start from this intact text.
        var shipped = content.ReadAllText(path);

        HostileText.Check(
            HostileText.NearAndNoise(shipped),
            text =>
            {
                File.WriteAllBytes(content.Resolve(path), Encoding.UTF8.GetBytes(text));
                // The level table is passed in as one small record, so nothing but the JSON files
                // can make the load fail.
                var failure = Record.Exception(() => GameContent.Load(content, new LevelGridsConfig([new LevelGridItem(1, "111", 5, "1")])));
                if (failure is not null)
                {
                    // IsType accepts this exact type only, so an exception derived from it would
                    // fail too.
                    var refusal = Assert.IsType<ContentLoadException>(failure);
                    // A colour scheme list may fail on the scheme file one of its references names.
                    Assert.True(refusal.ContentFile == path || path == ConfigLoader.ColorSchemesConfigPath, refusal.Message);
                    Assert.Contains(refusal.ContentFile, refusal.Message, StringComparison.Ordinal);
                }
            },
            seed,
            Iterations,
            text => 4_000_000 + (400L * text.Length));
    }
}
