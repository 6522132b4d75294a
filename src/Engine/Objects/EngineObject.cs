using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Loop;

namespace Corvane.Engine.Objects;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject : ILogContext
{
    /// <summary>True once the object has been destroyed; the engine calls no hook on it again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name; a component answers with its game object's name.</summary>
    public abstract string Name { get; set; }

    string ILogContext.LogName => Name;

    /// <summary>Destroys the object after this frame's late update, before drawing.</summary>
    public static void Destroy(EngineObject? obj) => GameRuntime.Current.Destroy(obj);

    /// <summary>Destroys the object at once. For tests and tools only.</summary>
    public static void DestroyImmediate(EngineObject? obj) => GameRuntime.Current.DestroyImmediate(obj);

    /// <summary>Builds a copy of the template under the parent, waking it before returning.</summary>
    public static GameObject Instantiate(GameObjectTemplate template, Transform? parent = null) =>
        GameRuntime.Current.Instantiate(template, parent);

    /// <summary>
    /// Builds a copy of the template under the parent with its root at a world position, set before the copy
    /// wakes, so its behaviours set themselves up where it stands.
    /// </summary>
    public static GameObject Instantiate(GameObjectTemplate template, Vector3 position, Transform? parent = null) =>
        GameRuntime.Current.Instantiate(template, parent, position);

    /// <summary>Builds a copy of the template and returns its component of type T.</summary>
    public static T Instantiate<T>(GameObjectTemplate template, Transform? parent = null)
        where T : Component =>
        Instantiate(template, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => GameRuntime.Current.Scenes.MarkSurvivor(obj);

    /// <summary>The first component of type T in the loaded scenes, depth-first, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var found in GameRuntime.Current.Scenes.FindAll<T>(includeInactive))
        {
            return found;
        }

        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, depth-first.</summary>
    public static IReadOnlyList<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class =>
        GameRuntime.Current.Scenes.FindAll<T>(includeInactive).ToList();

    public override string ToString() => Name;
}
