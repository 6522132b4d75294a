/*
 * Plugs sprites into the base system, which calls the lookup on each scheme change and passes a
 * found sprite on to the picture's renderers.
 */
using Corvane.Engine.Rendering;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Systems;

/// <summary>Gives every <see cref="CColorSchemePictureSprite"/> its sprite for the current scheme.</summary>
public sealed class CSColorSchemePictureSprite : ColorSchemePictureSystem<CColorSchemePictureSprite, Sprite>
{
    /// <summary>
    /// Used by the base just to word its missing-entry error.
    /// </summary>
    protected override string EntryKind => "sprite";

    /// <summary>
    /// The value may be null on a miss; the base reads it only after a true result, so Show is not
    /// reached then.
    /// </summary>
    protected override bool TryGetEntry(CColorSchemePictureSprite picture, ColorSchemes scheme, out Sprite value) =>
        picture.SchemesSprites.TryGetValue(scheme, out value!);

    protected override void Show(CColorSchemePictureSprite picture, Sprite value)
    {
        if (picture.ImageVariant)
        {
            picture.TargetImage!.Sprite = value;
        }

        if (picture.SpriteRendererVariant)
        {
            picture.TargetSpriteRenderer!.Sprite = value;
        }
    }
}
