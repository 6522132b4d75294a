namespace Loomkit.Core.ECS;

public static class SystemsEntityDisposableExtension
{
    /// <summary>Puts the subscription into the system's bag for the entity, so that it ends when the entity stops matching; returns it.</summary>
    public static T AddToEntityDisposable<T>(this T disposable, OnEntitySystem system, Entity entity)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(entity);
        system.AddToEntityDisposable(entity, disposable);
        return disposable;
    }
}
