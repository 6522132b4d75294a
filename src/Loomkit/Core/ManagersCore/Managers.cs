namespace Loomkit.Core.ManagersCore;

/// <summary>How all code reaches a manager: at once, or by waiting up to the default time-out for it to be ready.</summary>
public static class Managers
{
    /// <summary>The registered manager of class T, or null.</summary>
    public static T? Resolve<T>()
        where T : Manager =>
        ManagersContainer.Instance?.Resolve<T>();

    /// <summary>The manager of class T once it is ready, or null after 30 s of real time.</summary>
    public static async Task<T?> ResolveAsync<T>()
        where T : Manager =>
        ManagersContainer.Instance is { } container
            ? await container.ResolveAsync<T>(ManagersContainer.DefaultTimeout)
            : null;

    /// <summary>Completes once every catalogued manager class is registered or has timed out.</summary>
    public static async Task AllManagersRegistration()
    {
        if (ManagersContainer.Instance is { } container)
        {
            await container.AllManagersRegistrationAwaiter();
        }
    }
}
