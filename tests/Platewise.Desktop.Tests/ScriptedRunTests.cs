/*
 * Runs whole scripts against DesktopApp and reads the JSON snapshots that their dump commands
 * write. The main test plays one script twice, first headless in this process and then in a window
 * through WindowProcess, with the same seed and levels, and compares the snapshots as text. What
 * the snapshots must contain is checked on the headless run alone, since equality carries it over
 * to the window. A second test uses four orders to look at the queue and the table. Levels,
 * scripts, data folders and results all live in one temporary folder, deleted after each test.
 */
using System.Text.Json;
using Corvane.Platewise.Desktop.CommandLine;
using Xunit.Abstractions;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>One script plays a level to a win in the headless host and in a window; both write the same snapshots.</summary>
public sealed class ScriptedRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Grid rows are listed from the top, so the first, 222, is y = 2 and the last, 331, is y = 0.
    /// The digits stand for 1 burger, 2 pizza and 3 fries, in the grid and in the orders alike: 213
    /// is pizza, burger, fries. Each order takes three products, which uses up all nine.
    /// </summary>
    private const string Levels = "Id,GridData,TableSlots,Orders\n1,\"222\n311\n331\",5,213\n";

    // Pizzas for the first customer, burgers for the second, fries for the third; the waits let customers
    // walk up and products land.
    private const string Script = """
        dump {0}/boot.json
        wait 3
        dump {0}/start.json
        tap-cell 0 2
        tap-cell 1 2
        tap-cell 2 2
        wait 3
        tap-cell 1 1
        tap-cell 2 1
        wait 0.5
        tap-cell 2 0
        wait 0.8
        dump {0}/burgers.json  # the third burger is still in the air
        wait 2.2
        tap-cell 0 1
        tap-cell 0 0
        tap-cell 1 0  # the last product
        tap-cell 1 0  # nothing is left there
        tap-button NoSuchButton
        wait 3
        dump {0}/won.json
        screenshot won.png
        """;

    private static readonly string[] Snapshots = ["boot.json", "start.json", "burgers.json", "won.json"];

    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-scripted-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public async Task A_script_wins_a_level_headless_and_in_a_window_with_equal_snapshots()
    {
        var levels = Path.Combine(_folder, "levels.csv");
        File.WriteAllText(levels, Levels);
        var headless = Folder("headless");
        var log = Path.Combine(headless, "run.log");

        // Seed 7 and the levels file match the window run below, or the snapshots could differ.
        // The size need not match: 540 x 960 here and 360 x 640 there have the same shape, and the
        // snapshots must come out equal.
        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, null, null, Folder("headless-data"), 7, log, levels, ScriptFor(headless),
            StatsPath: Path.Combine(headless, "stats.json")));

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(log);
        // These three lines of the script achieve nothing, yet the exit code above is 0: they are
        // logged and the script plays on. EndsWith allows for whatever the log writes before a
        // message.
        Assert.Contains(lines, line => line.EndsWith("script: no product at cell (1, 0)", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("script: no active button NoSuchButton", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("script: no screenshot in headless runs", StringComparison.Ordinal));
        AssertPlayedToAWin(headless);

        // Skipping only at this point means the headless half has been checked even on a machine
        // that cannot open a window.
        WindowProcess.SkipUnlessAvailable();

        var window = Folder("window");
        var windowCode = await WindowProcess.Run(output, _folder, "--script", ScriptFor(window), "--screenshot-dir", window,
            "--seed", "7", "--levels", levels, "--data-dir", Folder("window-data"), "--size", "360x640", "--stats", Path.Combine(window, "stats.json"));

        Assert.Equal(0, windowCode);
        foreach (var name in Snapshots)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(headless, name)), File.ReadAllText(Path.Combine(window, name)));
        }

        Assert.Equal(RunFiguresJson.AssertSane(Path.Combine(headless, "stats.json")), RunFiguresJson.AssertSane(Path.Combine(window, "stats.json")));
        var (width, height, _) = PngPixels.Read(Path.Combine(window, "won.png"));
        Assert.Equal((360, 640), (width, height));
    }

    [Fact]
    public void Snapshots_count_the_orders_still_to_come_and_show_what_holds_each_table_place()
    {
        var levels = Path.Combine(_folder, "four.csv");
        File.WriteAllText(levels, "Id,GridData,TableSlots,Orders\n1,\"1234\n1234\n1234\",5,1234\n");
        var folder = Folder("four");
        var script = Path.Combine(folder, "run.txt");
        // At 0.3 s only the first customer has spawned; by 3 s the row of three is full. In the
        // top row, 1234, cell 1 2 holds a 2, a pizza, while the customer being served wants
        // burgers.
        File.WriteAllText(script, $"wait 0.3\ndump {folder}/spawning.json\nwait 2.7\ntap-cell 1 2\nwait 2\ndump {folder}/tabled.json\n");

        Assert.Equal(0, DesktopApp.Run(new DesktopOptions(540, 960, true, null, null, Folder("four-data"), 7, null, levels, script)));

        // Four orders, three standing places: while the row fills, the orders not yet spawned wait too.
        using var spawning = Snapshot(folder, "spawning.json");
        var early = spawning.RootElement.GetProperty("level");
        Assert.Equal(["Burger 0 False"], Row(early));
        Assert.Equal(3, early.GetProperty("waiting").GetInt32());

        // A pizza tapped while the burger customer serves goes to the first table place.
        using var tabled = Snapshot(folder, "tabled.json");
        var later = tabled.RootElement.GetProperty("level");
        Assert.Equal(["Burger 0 True", "Pizza 1 False", "FrenchFries 2 False"], Row(later));
        Assert.Equal(1, later.GetProperty("waiting").GetInt32());
        Assert.Equal(["Pizza", null, null, null, null], later.GetProperty("table").EnumerateArray().Select(place => place.GetString()));
        // A product on the table still counts as left, so the tap does not lower the 4 * 3 = 12 of
        // the grid.
        Assert.Equal(12, later.GetProperty("productsLeft").GetInt32());
    }

    /// <summary>
    /// A JSON true or false formats as True or False and a string without its quotes, so a customer
    /// reads like "Pizza 0 True": type, place in the row, ready to be served.
    /// </summary>
    private static IEnumerable<string> Row(JsonElement level) =>
        level.GetProperty("customers").EnumerateArray().Select(c => $"{c.GetProperty("type")} {c.GetProperty("slot")} {c.GetProperty("ready")}");

    private static void AssertPlayedToAWin(string folder)
    {
        using var boot = Snapshot(folder, "boot.json");
        Assert.Equal(JsonValueKind.Null, boot.RootElement.GetProperty("level").ValueKind);
        Assert.Equal(JsonValueKind.Null, boot.RootElement.GetProperty("window").ValueKind);

        using var start = Snapshot(folder, "start.json");
        var level = start.RootElement.GetProperty("level");
        // The script has waited 3 s at 60 frames a second, and the boot dump before it took no
        // frame.
        Assert.Equal(180, start.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal((3, 3, 9, 0), (level.GetProperty("width").GetInt32(), level.GetProperty("height").GetInt32(),
            level.GetProperty("productsLeft").GetInt32(), level.GetProperty("waiting").GetInt32()));
        // Cells come row by row from y = 0 upwards. Only the top row is Active at the start, which
        // is why the script taps y = 2 first and works its way down.
        var cells = level.GetProperty("cells").EnumerateArray().Select(cell =>
            $"{cell.GetProperty("x")},{cell.GetProperty("y")} {cell.GetProperty("state")} {cell.GetProperty("product")} {cell.GetProperty("canMove")}");
        Assert.Equal(
            ["0,0 Inactive FrenchFries False", "1,0 Inactive FrenchFries False", "2,0 Inactive Burger False",
             "0,1 Inactive FrenchFries False", "1,1 Inactive Burger False", "2,1 Inactive Burger False",
             "0,2 Active Pizza True", "1,2 Active Pizza True", "2,2 Active Pizza True"],
            cells);
        Assert.Equal(5, level.GetProperty("table").GetArrayLength());
        Assert.Equal(["Pizza 0 True", "Burger 1 False", "FrenchFries 2 False"], Row(level));

        using var burgers = Snapshot(folder, "burgers.json");
        var row = burgers.RootElement.GetProperty("level").GetProperty("customers");
        Assert.Equal(["Burger", "FrenchFries"], row.EnumerateArray().Select(customer => customer.GetProperty("type").GetString()));
        var serving = row[0];
        // Two burgers have landed and the third is in the air, so its place is still null. It also
        // still counts as left: 9 - 3 pizzas - 2 burgers = 4.
        Assert.Equal(["Burger", "Burger", null], serving.GetProperty("tray").EnumerateArray().Select(place => place.GetString()));
        Assert.Equal(4, burgers.RootElement.GetProperty("level").GetProperty("productsLeft").GetInt32());

        using var won = Snapshot(folder, "won.json");
        // The round is over and counted; the level counter rises only when the player continues.
        Assert.Equal(1, won.RootElement.GetProperty("prefs").GetProperty("RoundsPlayed").GetInt32());
        Assert.Equal(0, won.RootElement.GetProperty("prefs").GetProperty("Level").GetInt32());
        Assert.Equal("UIWRoundEnd", won.RootElement.GetProperty("window").GetString());
        var end = won.RootElement.GetProperty("level");
        Assert.Equal(0, end.GetProperty("productsLeft").GetInt32());
        Assert.False(end.GetProperty("canHandleClick").GetBoolean());
        Assert.All(end.GetProperty("cells").EnumerateArray(), cell => Assert.Equal(JsonValueKind.Null, cell.GetProperty("product").ValueKind));
    }

    private static JsonDocument Snapshot(string folder, string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name)));

    /// <summary>
    /// The folder must exist already, as callers ensure through Folder. It replaces each {0}, so
    /// the dumps land beside the script; any other brace added to Script would have to be doubled
    /// for string.Format.
    /// </summary>
    private string ScriptFor(string folder)
    {
        var path = Path.Combine(folder, "run.txt");
        File.WriteAllText(path, string.Format(System.Globalization.CultureInfo.InvariantCulture, Script, folder));
        return path;
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
}
