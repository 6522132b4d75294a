using Corvane.Engine.Rendering;
using Corvane.Platewise.Rules;

namespace Corvane.Platewise.Level;

/// <summary>The names of customers' objects ("{picture}, {kind}"), each made once, so naming a customer that walks in allocates nothing.</summary>
internal static class CustomerNames
{
    private static readonly Dictionary<(Sprite? Picture, ProductType Kind), string> Made = [];

    public static string Of(Sprite? picture, ProductType kind)
    {
        if (!Made.TryGetValue((picture, kind), out var name))
        {
            name = $"{picture?.Name}, {kind}";
            Made[(picture, kind)] = name;
        }

        return name;
    }
}
