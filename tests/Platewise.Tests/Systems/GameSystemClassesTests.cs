using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Systems;
using Loomkit.Core.ECS;

namespace Corvane.Platewise.Tests.Systems;

public sealed class GameSystemClassesTests
{
    /// <summary>
    /// The start-up creates the annotated systems from the list alone, so a system class missing from it would
    /// never be created however it is annotated; the game's and the framework's assemblies are where they live.
    /// </summary>
    [Fact]
    public void The_list_names_every_concrete_system_class_of_the_game_and_the_framework_once()
    {
        var declared = new[] { typeof(MGame).Assembly, typeof(BaseSystem).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(typeof(BaseSystem)))
            .Order(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.FullName, b.FullName)));

        Assert.Equal(declared, GameSystemClasses.All.Select(c => c.Type).Order(Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.FullName, b.FullName))));
        Assert.Empty(AutomaticSystems.Annotated(GameSystemClasses.All));
    }
}
