using Corvane.Engine.Rendering;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Components;

/// <summary>A colour for each colour scheme; a scheme may be left out.</summary>
public sealed class SchemesColorsDictionary : Dictionary<ColorSchemes, Color>
{
}
