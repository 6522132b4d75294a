using System.Buffers;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Input;

/// <summary>Finding and calling UI event handlers on objects.</summary>
internal static class EventDispatch
{
    /// <summary>The object itself or its nearest ancestor with an active, enabled handler of T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every active, enabled handler of T on the object, in component order.</summary>
    public static void Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // A pooled copy: handlers may add or remove components, and a drag event must not allocate.
        var live = target.Components;
        var count = live.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                components[i] = live[i];
            }

            for (var i = 0; i < count; i++)
            {
                if (components[i] is T handler && IsLive(components[i]))
                {
                    call(handler, eventData);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
    }

    private static bool HasHandler<T>(GameObject gameObject)
        where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
