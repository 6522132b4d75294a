using Corvane.Engine.Loop;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ECS;

/// <summary>
/// Creates the systems whose classes carry <see cref="RegisterAutomaticallyAttribute"/> (directly or through a
/// base class) on the systems container's object, once the application has loaded its first scene. The
/// candidates are the system classes the application lists (<see cref="SystemClass"/>), in its order.
/// </summary>
public static class AutomaticSystems
{
    /// <summary>Loads the first scene and then creates the annotated systems of <paramref name="systemClasses"/>; completes when both are done.</summary>
    public static async Task LoadFirstSceneAndCreate(GameRuntime runtime, string sceneName, IReadOnlyList<SystemClass> systemClasses)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(systemClasses);
        await runtime.Scenes.LoadSceneAsync(sceneName);
        Create(Annotated(systemClasses));
    }

    /// <summary>The classes that carry the annotation, in the order given.</summary>
    public static List<SystemClass> Annotated(IEnumerable<SystemClass> systemClasses)
    {
        ArgumentNullException.ThrowIfNull(systemClasses);
        return [.. systemClasses.Where(c => c.Type.IsDefined(typeof(RegisterAutomaticallyAttribute), inherit: true))];
    }

    /// <summary>Adds a system of each class to the container's object, unless the class is catalogued already.</summary>
    public static void Create(IEnumerable<SystemClass> systemClasses)
    {
        ArgumentNullException.ThrowIfNull(systemClasses);
        var container = SystemsContainer.Instance;
        if (container is null)
        {
            return;
        }

        foreach (var systemClass in systemClasses)
        {
            if (container.CheckIfSystemCataloged(systemClass.Type))
            {
                EngineLog.Info($"System {systemClass.Type} is already registered.");
                continue;
            }

            systemClass.AddTo(container.GameObject);
        }
    }
}
