using System.Diagnostics.CodeAnalysis;
using Corvane.Engine.Loop;
using Corvane.Engine.Scenes;

namespace Corvane.Engine.Objects;

/// <summary>An object of a scene: a name, a transform, an ordered list of components and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private string _name;

    /// <summary>Creates an active root object in the scene being built, or else in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, rect: false)
    {
    }

    private GameObject(string name, bool rect)
    {
        _name = name;
        var runtime = GameRuntime.Current;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        OwnerScene = runtime.Scenes.SceneForNewObjects;
        OwnerScene.AddRoot(this);
        runtime.Building.Created(this);
    }

    /// <summary>Creates an active root object whose transform is a <see cref="RectTransform"/>, for UI.</summary>
    public static GameObject CreateUI(string name) => new(name, rect: true);

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public Transform Transform { get; }

    /// <summary>The UI transform, for objects made with <see cref="CreateUI"/>.</summary>
    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform.");

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public int Layer { get; set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene => Transform.Root.GameObject.OwnerScene;

    internal Scene OwnerScene { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object, calling the hooks of every behaviour that changes state.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        var isActive = ActiveInHierarchy;
        if (!wasActive && isActive)
        {
            Lifecycle.ActivateTree(this);
        }
        else if (wasActive && !isActive)
        {
            Lifecycle.DeactivateTree(this);
        }
    }

    /// <summary>Adds a component; a behaviour on an active object wakes before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        RefuseTransform(typeof(T));
        return Attach(new T());
    }

    /// <summary>Adds a component of a class known only at run time (a concrete component class with a parameterless constructor).</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract || componentType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{componentType.FullName} is not a concrete component class with a parameterless constructor.", nameof(componentType));
        }

        RefuseTransform(componentType);
        return Attach((Component)Activator.CreateInstance(componentType)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>This object's or a descendant's component, depth-first, parent before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in this tree, depth-first, parent before children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>This object's or the nearest ancestor's component.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void RefuseTransform(Type componentType)
    {
        if (typeof(Transform).IsAssignableFrom(componentType))
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }
    }

    private T Attach<T>(T component)
        where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            GameRuntime.Current.Building.Added(behaviour);
            if (ActiveInHierarchy)
            {
                Lifecycle.Wake(behaviour);
            }
        }

        return component;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(found, includeInactive);
        }
    }

    internal Component[] ComponentsSnapshot() => [.. _components];

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
