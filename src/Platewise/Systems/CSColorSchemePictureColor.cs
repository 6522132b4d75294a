/*
 * Supplies the colour half of the base system: for each scheme value a picture receives, the base
 * looks up its colour here and, if found, has it written to the picture's targets.
 */
using Corvane.Engine.Rendering;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Systems;

/// <summary>Tints every <see cref="CColorSchemePictureColor"/> with its colour for the current scheme.</summary>
public sealed class CSColorSchemePictureColor : ColorSchemePictureSystem<CColorSchemePictureColor, Color>
{
    protected override string EntryKind => "color";

    /// <summary>
    /// Returning false makes the base log an error and skip Show, so the picture keeps its previous
    /// colour.
    /// </summary>
    protected override bool TryGetEntry(CColorSchemePictureColor picture, ColorSchemes scheme, out Color value) =>
        picture.SchemesColors.TryGetValue(scheme, out value);

    protected override void Show(CColorSchemePictureColor picture, Color value)
    {
        if (picture.ImageVariant)
        {
            picture.TargetImage!.Color = value;
        }

        // Checked independently of the image, so a picture with both flags set gets both tinted.
        if (picture.SpriteRendererVariant)
        {
            picture.TargetSpriteRenderer!.Color = value;
        }
    }
}
