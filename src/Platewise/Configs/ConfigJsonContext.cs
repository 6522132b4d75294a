using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Platewise.Configs;

/// <summary>
/// The readers of the configuration assets, written at compile time: the reflection-based reader builds its
/// readers on first use, which cost most of the start-up's content time. The options are the content
/// options that <see cref="Corvane.Engine.Content.JsonContent"/> describes. The assets' properties are settable, not init-only:
/// a generated reader gives an init-only property that a file leaves out 0 or null, not its default.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(DevConfig))]
[JsonSerializable(typeof(CoreConfig))]
[JsonSerializable(typeof(LevelsConfig))]
[JsonSerializable(typeof(DynamicDifficultyConfig))]
[JsonSerializable(typeof(ColorSchemesConfig))]
[JsonSerializable(typeof(ColorScheme))]
[JsonSerializable(typeof(StoreConfig))]
[JsonSerializable(typeof(UIConfigAsset))]
[JsonSerializable(typeof(SoundsConfig))]
[JsonSerializable(typeof(VibrationsConfig))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
