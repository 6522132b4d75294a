/*
 * Keeps root objects in order for SceneManager; these methods leave OwnerScene alone, so callers
 * must update it themselves, as MarkSurvivor does.
 */
using Corvane.Engine.Objects;

namespace Corvane.Engine.Scenes;

/// <summary>A named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        // The index applies after removal: moving A to 2 in A, B, C gives B, C, A.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    /// <summary>
    /// A copy, so callers can change the roots while looping.
    /// </summary>
    internal GameObject[] RootsSnapshot() => [.. _roots];

    public override string ToString() => Name;
}
