using Corvane.Engine.Objects;

namespace Loomkit.Core.ECS;

/// <summary>
/// A concrete system class named at compile time, with the means to add a system of it to an object. An
/// application lists its system classes this way, so that the systems created automatically are found without
/// scanning its assemblies at run time (a trimmed, ahead-of-time compiled program keeps no such list of types).
/// </summary>
public sealed class SystemClass
{
    private readonly Action<GameObject> _addTo;

    private SystemClass(Type type, Action<GameObject> addTo)
    {
        Type = type;
        _addTo = addTo;
    }

    /// <summary>The class.</summary>
    public Type Type { get; }

    /// <summary>The class <typeparamref name="TSystem"/>.</summary>
    public static SystemClass Of<TSystem>()
        where TSystem : BaseSystem, new() =>
        new(typeof(TSystem), static gameObject => gameObject.AddComponent<TSystem>());

    /// <summary>Adds a new system of the class to the object.</summary>
    internal void AddTo(GameObject gameObject) => _addTo(gameObject);

    public override string ToString() => Type.ToString();
}
