namespace Corvane.Platewise.Level;

/// <summary>
/// Base drawing orders that stand in for sorting layers: within a layer the level's rules set small orders
/// (a cell row, a lifted product's +5), and the layers keep cells under customers under products.
/// </summary>
public static class DrawLayers
{
    public const int Background = -100;
    public const int GridBack = -10;
    public const int Cells = 0;
    public const int Table = 20;
    public const int Customers = 40;
    public const int Trays = 50;
    public const int Products = 100;
}
