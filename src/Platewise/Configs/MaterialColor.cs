using Corvane.Engine.Rendering;

namespace Corvane.Platewise.Configs;

/// <summary>The colour one scheme gives one shared material.</summary>
/// <param name="MaterialName">The material's name, for the author's eye.</param>
/// <param name="TargetMaterial">The material recoloured, by its name in the game's material catalog.</param>
/// <param name="ShemeColor">Its main colour while the scheme is applied.</param>
public sealed record MaterialColor(string MaterialName, string TargetMaterial, Color ShemeColor);
