using Corvane.Engine.Rendering;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Authoring;

/// <summary>
/// The shared materials of the scenery, each in its own colour: the colour schemes recolour them, and every
/// renderer drawn with one changes with it. Made anew for every game, since the schemes change them in place.
/// </summary>
public static class GameMaterials
{
    public const string Background = "Background";
    public const string GridPlate = "GridPlate";
    public const string Table = "Table";

    public static MaterialCatalog Create() => new MaterialCatalog()
        .Add(new Material(Background, Color.FromHex("#FFF4E0")))
        .Add(new Material(GridPlate, Color.FromHex("#F2D2A4")))
        .Add(new Material(Table, Color.FromHex("#D69A5E")));
}
