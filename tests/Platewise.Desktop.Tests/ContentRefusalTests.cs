using Corvane.Engine.Content;
using Corvane.Platewise.Desktop.CommandLine;

namespace Corvane.Platewise.Desktop.Tests;

public sealed class ContentRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("platewise-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("config/CoreConfig.json", "{\n  \"productMoveSpeed\": 12,\n  \"customerMoveSpeed\": oops\n}", "line 3")]
    [InlineData("config/LevelsConfig.json", null, "was not found")]
    [InlineData("config/UIConfig.json", "[1, 2]", "line 1")]
    public void A_missing_or_malformed_configuration_file_is_refused_naming_the_file_and_the_place_with_exit_code_2(string file, string? text, string where)
    {
        var content = CopyOfContent();
        var path = Path.Combine(content, file);
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        using var error = new StringWriter();
        var options = new DesktopOptions(540, 960, Headless: false, 0.1, null, Path.Combine(_folder, "data"), null, null);

        var code = DesktopApp.Run(options, error, new ContentRoot(content));

        Assert.Equal(DesktopCommandLine.UsageExitCode, code);
        Assert.Contains($"'{file}'", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(where, error.ToString(), StringComparison.Ordinal);
    }

    private string CopyOfContent()
    {
        var copy = Path.Combine(_folder, "content");
        foreach (var source in Directory.EnumerateFiles(ContentLocation.Directory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ContentLocation.Directory, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return copy;
    }
}
