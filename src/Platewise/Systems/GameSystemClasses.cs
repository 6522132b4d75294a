using Loomkit.Core.ECS;

namespace Corvane.Platewise.Systems;

/// <summary>
/// Every concrete system class of the game, the candidates for automatic creation once the first scene has
/// loaded. None of them carries <see cref="RegisterAutomaticallyAttribute"/>: the game's systems sit on scene
/// objects.
/// </summary>
public static class GameSystemClasses
{
    public static IReadOnlyList<SystemClass> All { get; } =
    [
        SystemClass.Of<CSColorSchemePictureColor>(),
        SystemClass.Of<CSColorSchemePictureSprite>(),
    ];
}
