namespace Loomkit.Core.ECS;

/// <summary>The same static calls as <see cref="Systems"/>, under the name the boot sequence uses.</summary>
public static class ESystems
{
    public static void DisableSystemsWithTag(string tag) => Systems.DisableSystemsWithTag(tag);

    public static void EnableSystemsWithTag(string tag) => Systems.EnableSystemsWithTag(tag);

    public static void DisableAllRegisteredSystems() => Systems.DisableAllRegisteredSystems();

    public static void EnableAllRegisteredSystems() => Systems.EnableAllRegisteredSystems();

    public static Task SystemInitialization<T>()
        where T : BaseSystem => Systems.SystemInitialization<T>();

    public static Task SystemsWithTagInitialization(string tag) => Systems.SystemsWithTagInitialization(tag);

    /// <summary>Lets frames pass until a system is catalogued, then waits for every catalogued system to initialise.</summary>
    public static Task AllSystemsInitialization() => Systems.AllSystemsInitialization();
}
