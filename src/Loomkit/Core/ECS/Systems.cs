/*
 * Forwards each call to the current systems container; when there is none, the enabling and
 * disabling calls do nothing, while the waiting calls fail.
 */
namespace Loomkit.Core.ECS;

/// <summary>The systems container's operations, as static calls.</summary>
public static class Systems
{
    public static void DisableSystemsWithTag(string tag) => SystemsContainer.Instance?.DisableSystemsWithTag(tag);

    public static void EnableSystemsWithTag(string tag) => SystemsContainer.Instance?.EnableSystemsWithTag(tag);

    public static void DisableAllRegisteredSystems() => SystemsContainer.Instance?.DisableAllRegisteredSystems();

    public static void EnableAllRegisteredSystems() => SystemsContainer.Instance?.EnableAllRegisteredSystems();

    public static async Task SystemInitialization<T>()
        where T : BaseSystem => await Container.SystemInitializationAwaiter<T>();

    /// <summary>
    /// Unlike the wait for all systems, this one does not skip disabled systems, so a disabled,
    /// uninitialised match holds the task up.
    /// </summary>
    public static async Task SystemsWithTagInitialization(string tag) => await Container.SystemsWithTagInitializationAwaiter(tag);

    public static async Task AllSystemsInitialization() => await Container.AllSystemsInitializationAwaiter();

    /// <summary>
    /// Read inside async methods, so the exception is stored in the returned task and surfaces when
    /// that is awaited.
    /// </summary>
    private static SystemsContainer Container =>
        SystemsContainer.Instance ?? throw new InvalidOperationException("The systems container is gone; the application is quitting.");
}
