namespace Corvane.Platewise.Components;

/// <summary>A picture whose tint follows the colour scheme.</summary>
public sealed class CColorSchemePictureColor : ColorSchemePicture<CColorSchemePictureColor>
{
    /// <summary>The tint for each scheme, authored on the template.</summary>
    public SchemesColorsDictionary SchemesColors { get; } = [];
}
