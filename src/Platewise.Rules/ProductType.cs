namespace Corvane.Platewise.Rules;

/// <summary>The food kinds. The values are fixed: level texts map to them through a table of their own.</summary>
public enum ProductType
{
    None = -1,
    Burger = 0,
    Coffee = 1,
    Cola = 2,
    Cookie = 3,
    Dessert = 4,
    Donut = 5,
    FrenchFries = 6,
    HotDog = 7,
    Pizza = 8,
    Sushi = 9,
}
