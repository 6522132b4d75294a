using Corvane.Engine.Loop;

namespace Corvane.Engine.Objects;

/// <summary>The hook sequences for waking, enabling, disabling and destroying behaviours.</summary>
internal static class Lifecycle
{
    /// <summary>Awake once (unless a build is still open), then OnEnable if enabled and active.</summary>
    public static void Wake(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.IsAwake)
        {
            if (GameRuntime.Current.Building.IsOpen)
            {
                return;
            }

            behaviour.MarkAwake();
            behaviour.Invoke(Hook.Awake);
        }

        if (!behaviour.IsDestroyed && !behaviour.IsEnabledCalled && behaviour.IsActiveAndEnabled)
        {
            Enable(behaviour);
        }
    }

    public static void Enable(Behaviour behaviour)
    {
        var runtime = GameRuntime.Current;
        behaviour.MarkEnabledCalled(true);
        runtime.Behaviours.Add(behaviour);
        if (!behaviour.IsStarted)
        {
            runtime.Behaviours.ScheduleStart(behaviour);
        }

        behaviour.Invoke(Hook.OnEnable);
    }

    public static void Disable(Behaviour behaviour)
    {
        behaviour.MarkEnabledCalled(false);
        GameRuntime.Current.Behaviours.Remove(behaviour);
        behaviour.Invoke(Hook.OnDisable);
    }

    /// <summary>
    /// Wakes every behaviour of a tree that is active in the hierarchy, parent before children. A hook that
    /// deactivates the object holds back the behaviours after it until the object is active again.
    /// </summary>
    public static void ActivateTree(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = TreeSnapshots.Components(gameObject);
        var stillActive = WakeWhileActive(gameObject, components);
        TreeSnapshots.Return(components);
        if (!stillActive)
        {
            return;
        }

        var children = TreeSnapshots.Children(gameObject.Transform);
        foreach (var child in children)
        {
            ActivateTree(child.GameObject);
        }

        TreeSnapshots.Return(children);
    }

    /// <summary>Wakes the behaviours in order; false once a hook has deactivated the object.</summary>
    private static bool WakeWhileActive(GameObject gameObject, List<Component> components)
    {
        foreach (var component in components)
        {
            if (!gameObject.ActiveInHierarchy)
            {
                return false;
            }

            if (component is Behaviour behaviour)
            {
                Wake(behaviour);
            }
        }

        return gameObject.ActiveInHierarchy;
    }

    /// <summary>OnDisable on every behaviour of the tree that is currently enabled, parent before children.</summary>
    public static void DeactivateTree(GameObject gameObject)
    {
        var components = TreeSnapshots.Components(gameObject);
        foreach (var component in components)
        {
            if (component is Behaviour { IsEnabledCalled: true } behaviour)
            {
                Disable(behaviour);
            }
        }

        TreeSnapshots.Return(components);
        var children = TreeSnapshots.Children(gameObject.Transform);
        foreach (var child in children)
        {
            DeactivateTree(child.GameObject);
        }

        TreeSnapshots.Return(children);
    }

    /// <summary>Destroys a tree now: OnDisable where enabled, then OnDestroy where awake, then detaches it.</summary>
    public static void DestroyTree(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        DeactivateTree(gameObject);
        CallOnDestroy(gameObject);
        gameObject.Transform.DetachForDestroy();
        MarkDestroyed(gameObject);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed; destroy its game object.");
        }

        if (component is Behaviour behaviour)
        {
            if (behaviour.IsEnabledCalled)
            {
                Disable(behaviour);
            }

            if (behaviour.IsAwake)
            {
                behaviour.Invoke(Hook.OnDestroy);
            }
        }

        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    private static void CallOnDestroy(GameObject gameObject)
    {
        foreach (var component in gameObject.ComponentsSnapshot())
        {
            if (component is Behaviour { IsAwake: true } behaviour)
            {
                behaviour.Invoke(Hook.OnDestroy);
            }
        }

        foreach (var child in gameObject.Transform.ChildrenSnapshot())
        {
            CallOnDestroy(child.GameObject);
        }
    }

    private static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        foreach (var component in gameObject.ComponentsSnapshot())
        {
            component.IsDestroyed = true;
        }

        foreach (var child in gameObject.Transform.ChildrenSnapshot())
        {
            MarkDestroyed(child.GameObject);
        }
    }
}
