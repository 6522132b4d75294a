using System.Text;
using Corvane.Engine.Content;
using Corvane.Engine.Storage;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Desktop.Automation;
using Corvane.Platewise.Level;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Fuzzing;

/// <summary>
/// The readers under fuzzing, each fed one input. A reader may answer a value or its refusal (the exception it
/// documents); any other exception escapes, and the fuzzer counts the input as a crash. Under AFL++ nothing of
/// the instrumented assemblies may run before the fuzzer is attached, so the targets are made inside its loop.
/// </summary>
public sealed class FuzzTargets : IDisposable
{
    private static readonly string[] ConfigAssets =
    [
        ConfigLoader.DevConfigPath, ConfigLoader.CoreConfigPath, ConfigLoader.LevelsConfigPath,
        ConfigLoader.DynamicDifficultyConfigPath, ConfigLoader.ColorSchemesConfigPath, "config/ColorSchemes/NightScheme.json",
    ];

    private readonly string _scratch;
    private readonly IStoreWriteFaults? _storeFaults;
    private readonly ContentRoot _content;
    private readonly Dictionary<string, string> _shippedConfig = [];
    private readonly LevelGridsConfig _oneLevel = new([new LevelGridItem(1, "111", 5, "1")]);

    /// <summary>
    /// Works in a copy of the shipped configuration under <paramref name="scratchFolder"/> (a RAM disk is fastest);
    /// <paramref name="storeFaults"/> is the seam through which a test fails the preference file's writes.
    /// </summary>
    public FuzzTargets(string scratchFolder, IStoreWriteFaults? storeFaults = null)
    {
        _storeFaults = storeFaults;
        _scratch = Directory.CreateDirectory(Path.Combine(scratchFolder, $"platewise-fuzz-{Environment.ProcessId}")).FullName;
        var shipped = ContentLocation.Root;
        foreach (var asset in ConfigAssets)
        {
            var target = Path.Combine(_scratch, "content", asset);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            _shippedConfig[asset] = shipped.ReadAllText(asset);
            File.WriteAllText(target, _shippedConfig[asset]);
        }

        _content = new ContentRoot(Path.Combine(_scratch, "content"));
    }

    public static IReadOnlyList<string> Names { get; } = ["level-record", "level-table", "config", "stored-values", "script"];

    public void Run(string target, byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        switch (target)
        {
            case "level-record": LevelRecord(Text(input)); break;
            case "level-table": LevelTableText(Text(input)); break;
            case "config": Config(input); break;
            case "stored-values": StoredValues(input); break;
            case "script": ScriptParser.Parse(Text(input).Split('\n')); break;
            default: throw new ArgumentException($"unknown target '{target}'; targets: {string.Join(", ", Names)}", nameof(target));
        }
    }

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    private static string Text(byte[] input) => Encoding.UTF8.GetString(input);

    // The grid, then the orders after the first '|'.
    private static void LevelRecord(string text)
    {
        var cut = text.IndexOf('|', StringComparison.Ordinal);
        var record = new LevelGridItem(1, cut < 0 ? text : text[..cut], 5, cut < 0 ? "1" : text[(cut + 1)..]);
        if (LevelRecordCheck.Problems(record.GridData, record.Orders).Count == 0)
        {
            var reader = new LevelGridReader();
            reader.GetGridData(record.GridData);
            reader.GetOrders(record.Orders);
        }
    }

    private static void LevelTableText(string text)
    {
        try
        {
            LevelTable.Read(new StringReader(text), "levels.csv");
        }
        catch (ContentLoadException)
        {
        }
    }

    // The first byte picks the asset, the rest is its file; the other assets stay as shipped.
    private void Config(byte[] input)
    {
        if (input.Length == 0)
        {
            return;
        }

        var asset = ConfigAssets[input[0] % ConfigAssets.Length];
        var file = _content.Resolve(asset);
        File.WriteAllBytes(file, input[1..]);
        try
        {
            GameContent.Load(_content, _oneLevel);
        }
        catch (ContentLoadException)
        {
        }
        finally
        {
            File.WriteAllText(file, _shippedConfig[asset]);
        }
    }

    // The bytes as the preference file: opened, every kind read, one value written and read back through a new
    // store once the first is closed, so that the answer comes from the file.
    private void StoredValues(byte[] input)
    {
        foreach (var stale in Directory.EnumerateFiles(_scratch, "prefs.db*"))
        {
            File.Delete(stale);
        }

        var path = Path.Combine(_scratch, "prefs.db");
        File.WriteAllBytes(path, input);
        PreferenceStore store;
        try
        {
            store = PreferenceStore.Open(path, faults: _storeFaults);
        }
        catch (PreferenceFileRefusedException)
        {
            // Not damage SQLite reports (a newer file format, say): the game refuses to start on it, untouched.
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input))
            {
                throw new InvalidOperationException("a refused preference file was changed");
            }

            return;
        }

        using (store)
        {
            foreach (var key in (string[])["Level", "Money", "SoundEnabled", "Name"])
            {
                _ = store.ReadInt(key);
                _ = store.ReadFloat(key);
                _ = store.ReadString(key);
            }

            store.SetInt("Level", 1);
        }

        using var reopened = PreferenceStore.Open(path);
        if (reopened.GetInt("Level") != 1)
        {
            throw new InvalidOperationException("a value written to the store did not read back");
        }
    }
}
