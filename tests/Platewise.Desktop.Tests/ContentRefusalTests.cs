using Corvane.Engine.Content;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

/// <summary>A broken configuration file in the content folder refuses the start, naming the file and where it breaks.</summary>
public sealed class ContentRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-content-").FullName;
    private readonly string _shipped = ContentLocation.Directory;

    public ContentRefusalTests()
    {
        foreach (var file in Directory.EnumerateFiles(_shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(_shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        ContentLocation.Directory = Content;
    }

    private string Content => Path.Combine(_folder, "content");

    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "config/CoreConfig.json", "\"productMoveSpeed\": 5,", "\"productMoveSpeed\": 5,,", "Cannot load 'config/CoreConfig.json': line 4, column" },
        { "config/CoreConfig.json", "\"art/burger.png\"", "\"../../../etc/hostname\"", "Cannot load 'config/CoreConfig.json': field productsData[0].activeSprite: Content path '../../../etc/hostname' is refused" },
        { "config/CoreConfig.json", "\"art/burger.png\"", "\"\"", "field productsData[0].activeSprite: Content path '' is refused: it is empty." },
        { "config/LevelsConfig.json", "\"LoopInterval\"", "\"LoopForever\"", "Cannot load 'config/LevelsConfig.json': line 2, column" },
        { "config/ColorSchemesConfig.json", "\"config/ColorSchemes/MintScheme.json\"", "\"../MintScheme.json\"", "Cannot load 'config/ColorSchemesConfig.json': line 8, column" },
        { "config/DynamicDifficultyConfig.json", "", "", "Cannot load 'config/DynamicDifficultyConfig.json'" },
        { "levels/levels.csv", "Id,GridData", "Id,Grid", "levels/levels.csv" },
    };

    public void Dispose()
    {
        ContentLocation.Directory = _shipped;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_is_refused_with_exit_code_2_naming_the_file_and_the_place(string file, string find, string replace, string expected)
    {
        var path = Path.Combine(Content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, find.Length == 0 ? text[..(text.Length / 2)] : text.Replace(find, replace, StringComparison.Ordinal));
        using var error = new StringWriter();

        var code = DesktopApp.Run(new DesktopOptions(540, 960, true, 0.1, null, Path.Combine(_folder, "data"), null, null), error);

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }
}
