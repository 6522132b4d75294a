using System.Text.Json.Serialization;
using Corvane.Engine.Hosting;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>The writer of the figures file, generated at compile time so that the native build writes it too.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    WriteIndented = true)]
[JsonSerializable(typeof(RunFigures))]
internal sealed partial class RunFiguresJson : JsonSerializerContext;
