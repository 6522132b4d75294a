using Corvane.Engine.Rendering;
using Corvane.Platewise.Components;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The per-scheme looks of single pictures: the sky picture beside the customers and the tint of the table
/// places. The shared materials' colours are in the scheme assets under <c>content/config/ColorSchemes/</c>.
/// </summary>
internal static class SchemeLooks
{
    public static void SkySprites(SchemesSpritesDictionary sprites)
    {
        sprites[ColorSchemes.ColorScheme1] = Sprite.Load("art/sky_day.png");
        sprites[ColorSchemes.ColorScheme2] = Sprite.Load("art/sky_breeze.png");
        sprites[ColorSchemes.ColorScheme3] = Sprite.Load("art/sky_night.png");
    }

    public static void TablePlaceColors(SchemesColorsDictionary colors)
    {
        colors[ColorSchemes.ColorScheme1] = Color.White;
        colors[ColorSchemes.ColorScheme2] = Color.FromHex("#EFFFF8");
        colors[ColorSchemes.ColorScheme3] = Color.FromHex("#E2E6FF");
    }
}
