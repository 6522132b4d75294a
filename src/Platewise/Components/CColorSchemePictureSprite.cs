namespace Corvane.Platewise.Components;

/// <summary>A picture whose sprite follows the colour scheme.</summary>
public sealed class CColorSchemePictureSprite : ColorSchemePicture<CColorSchemePictureSprite>
{
    /// <summary>The sprite for each scheme, authored on the template.</summary>
    public SchemesSpritesDictionary SchemesSprites { get; } = [];
}
