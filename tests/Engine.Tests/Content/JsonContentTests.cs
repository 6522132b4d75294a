/*
 * Checks reading JSON content into typed objects through source-generated metadata, and the file,
 * line, column and field that errors report. Tests of the file path write into a temporary config
 * folder and go through ContentRoot.LoadJson; the others hand text straight to JsonContent.Read
 * with a name that only labels errors. TestContentJson fixes the reading options, so several tests
 * depend on its attributes as much as on the reader.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine.Content;

namespace Corvane.Engine.Tests.Content;

/// <summary>
/// CsvContentTests uses this enum in its rows too, so renaming a member also breaks the tables
/// there.
/// </summary>
public enum Flavour
{
    Plain,
    Chocolate,
}

public sealed record CoreConfig(int Level, string Title, Flavour Flavour, IReadOnlyList<int> Steps);

public sealed class FieldConfig
{
    /// <summary>
    /// A field, not a property: it is filled only because IncludeFields is set on the context
    /// below.
    /// </summary>
    public int rewardPerLevel;
    public float Speed { get; set; }
}

/// <summary>The test records' readers, generated with the options content is read with.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(CoreConfig))]
[JsonSerializable(typeof(FieldConfig))]
internal sealed partial class TestContentJson : JsonSerializerContext;

public sealed class JsonContentTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "corvane-json-" + Guid.NewGuid().ToString("N"));
    private readonly ContentRoot _root;

    public JsonContentTests()
    {
        // Write does not create folders, so config has to exist before a test calls it.
        Directory.CreateDirectory(Path.Combine(_directory, "config"));
        _root = new ContentRoot(_directory);
    }

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Reads_camel_case_enums_as_names_comments_and_trailing_commas()
    {
        // "TITLE" matches only because case is ignored; the comment and the two trailing commas
        // would be syntax errors under the default options.
        Write("config/core.json", """
            {
              // the level counter
              "level": 3,
              "TITLE": "Platewise",
              "flavour": "Chocolate",
              "steps": [1, 2, 3,],
            }
            """);

        var config = _root.LoadJson("config/core.json", TestContentJson.Default.CoreConfig);

        Assert.Equal(3, config.Level);
        Assert.Equal("Platewise", config.Title);
        Assert.Equal(Flavour.Chocolate, config.Flavour);
        Assert.Equal([1, 2, 3], config.Steps);
    }

    [Fact]
    public void Reads_public_fields()
    {
        var config = JsonContent.Read("""{ "rewardPerLevel": 25, "speed": 1.5 }""", "inline", TestContentJson.Default.FieldConfig);

        Assert.Equal(25, config.rewardPerLevel);
        Assert.Equal(1.5f, config.Speed);
    }

    [Fact]
    public void Conversion_error_names_the_file_line_and_field()
    {
        // The raw string drops the indent it shares with its closing quotes, so the steps line
        // starts with two spaces. The string "two" then fills columns 16 to 20, which puts the
        // reader at 21.
        Write("config/core.json", """
            {
              "title": "x",
              "steps": [1, "two", 3],
              "level": 1
            }
            """);

        var error = Assert.Throws<ContentLoadException>(() => _root.LoadJson("config/core.json", TestContentJson.Default.CoreConfig));

        Assert.Equal("config/core.json", error.ContentFile);
        // Columns count from 1; the reader stands just past the string "two" that it could not convert.
        Assert.Equal((3, 21), (error.Line, error.Column));
        Assert.Equal("$.steps[1]", error.Field);
        Assert.Contains("'config/core.json'", error.Message, StringComparison.Ordinal);
        Assert.Contains("line 3, column 21,", error.Message, StringComparison.Ordinal);
        Assert.Contains("$.steps[1]", error.Message, StringComparison.Ordinal);
        // The message of JsonException ends with its own LineNumber, counted from 0. Left in, it
        // would say 2 beside the 3 reported here.
        Assert.DoesNotContain("LineNumber:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_enum_name_names_its_field()
    {
        // "Mint" is valid JSON but not a Flavour name, so this fails in conversion, where the path
        // of the field is known.
        var error = Assert.Throws<ContentLoadException>(
            () => JsonContent.Read("{\n\"flavour\": \"Mint\"\n}", "flavours.json", TestContentJson.Default.CoreConfig));

        Assert.Equal(2, error.Line);
        Assert.Equal("$.flavour", error.Field);
        Assert.Contains("'flavours.json'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Syntax_error_names_the_line()
    {
        var error = Assert.Throws<ContentLoadException>(
            () => JsonContent.Read("{\n  \"level\": 1\n  \"title\": \"no comma\"\n}", "broken.json", TestContentJson.Default.CoreConfig));

        Assert.Equal((3, 3), (error.Line, error.Column));
        Assert.Contains("line 3, column 3,", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Null_document_is_a_load_error()
    {
        // The text "null" parses without an error and gives a null reference, so the reader has to
        // turn that result into a load error itself.
        var error = Assert.Throws<ContentLoadException>(() => JsonContent.Read("null", "empty.json", TestContentJson.Default.CoreConfig));

        Assert.Contains("'empty.json'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_json_file_is_a_load_error_naming_the_file()
    {
        // The config folder exists and the path is acceptable, so only the file itself is missing.
        var error = Assert.Throws<ContentLoadException>(() => _root.LoadJson("config/absent.json", TestContentJson.Default.CoreConfig));

        Assert.Equal("config/absent.json", error.ContentFile);
        Assert.Contains("'config/absent.json'", error.Message, StringComparison.Ordinal);
    }

    private void Write(string relativePath, string text) => File.WriteAllText(Path.Combine(_directory, relativePath), text);
}
