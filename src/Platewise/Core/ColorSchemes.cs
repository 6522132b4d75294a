namespace Corvane.Platewise.Core;

/// <summary>The three colour schemes the scenery can be shown in.</summary>
public enum ColorSchemes
{
    ColorScheme1 = 0,
    ColorScheme2 = 1,
    ColorScheme3 = 2,
}
