using System.Reflection;
using Corvane.Engine.Loop;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.ECS;

/// <summary>
/// Creates the systems whose classes carry <see cref="RegisterAutomaticallyAttribute"/> (directly or through a
/// base class) on the systems container's object, once the application has loaded its first scene. Only the
/// assemblies that can declare systems (this one and those that reference it) are scanned.
/// </summary>
public static class AutomaticSystems
{
    private static readonly string FrameworkAssemblyName = typeof(BaseSystem).Assembly.GetName().Name!;

    /// <summary>Loads the first scene and then creates the annotated systems; completes when both are done.</summary>
    public static async Task LoadFirstSceneAndCreate(GameRuntime runtime, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        await runtime.Scenes.LoadSceneAsync(sceneName);
        Create(Annotated(AppDomain.CurrentDomain.GetAssemblies()));
    }

    /// <summary>The concrete system classes of the assemblies that carry the annotation, in assembly and declaration order.</summary>
    public static List<Type> Annotated(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var found = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (!assembly.IsDynamic && CanDeclareSystems(assembly))
            {
                found.AddRange(LoadableTypes(assembly).Where(IsAnnotatedSystem));
            }
        }

        return found;
    }

    /// <summary>Adds a system of each class to the container's object, unless the class is catalogued already.</summary>
    public static void Create(IEnumerable<Type> systemTypes)
    {
        ArgumentNullException.ThrowIfNull(systemTypes);
        var container = SystemsContainer.Instance;
        if (container is null)
        {
            return;
        }

        foreach (var systemType in systemTypes)
        {
            if (container.CheckIfSystemCataloged(systemType))
            {
                EngineLog.Info($"System {systemType} is already registered.");
                continue;
            }

            container.GameObject.AddComponent(systemType);
        }
    }

    private static bool CanDeclareSystems(Assembly assembly) =>
        assembly.GetName().Name == FrameworkAssemblyName
        || assembly.GetReferencedAssemblies().Any(reference => reference.Name == FrameworkAssemblyName);

    private static bool IsAnnotatedSystem(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && type.IsSubclassOf(typeof(BaseSystem))
        && type.IsDefined(typeof(RegisterAutomaticallyAttribute), inherit: true);

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return [.. exception.Types.OfType<Type>()];
        }
    }
}
