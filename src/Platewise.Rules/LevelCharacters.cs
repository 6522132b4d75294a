namespace Corvane.Platewise.Rules;

/// <summary>The characters of level texts: the empty cell, the closed cells and the product digits.</summary>
public static class LevelCharacters
{
    public const char EmptyCell = '0';

    /// <summary>Latin and Cyrillic "x" in both cases, since level designers type either.</summary>
    public static bool IsClosed(char ch) => ch is 'X' or 'x' or '\u0425' or '\u0445';

    public static bool IsEmpty(char ch) => ch == EmptyCell;

    /// <summary>The product a character stands for, or <see cref="ProductType.None"/>. The digits are not the enum values.</summary>
    public static ProductType ToProductType(char ch) => ch switch
    {
        '1' => ProductType.Burger,
        '2' => ProductType.Pizza,
        '3' => ProductType.FrenchFries,
        '4' => ProductType.Cola,
        '5' => ProductType.Sushi,
        '6' => ProductType.Donut,
        '7' => ProductType.Coffee,
        '8' => ProductType.HotDog,
        '9' => ProductType.Cookie,
        'A' => ProductType.Dessert,
        _ => ProductType.None,
    };
}
