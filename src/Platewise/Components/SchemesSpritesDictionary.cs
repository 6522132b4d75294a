using Corvane.Engine.Rendering;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Components;

/// <summary>A sprite for each colour scheme; a scheme may be left out.</summary>
public sealed class SchemesSpritesDictionary : Dictionary<ColorSchemes, Sprite>
{
}
