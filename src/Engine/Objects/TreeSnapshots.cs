namespace Corvane.Engine.Objects;

/// <summary>
/// Copies of an object's components and children for the activation walks, which call hooks that may change
/// both lists. The copies are reused, one per nesting level, so showing and hiding a tree allocates nothing
/// once the walks have run.
/// </summary>
internal static class TreeSnapshots
{
    private static readonly Stack<List<Component>> SpareComponents = new();
    private static readonly Stack<List<Transform>> SpareChildren = new();

    public static List<Component> Components(GameObject gameObject)
    {
        var copy = SpareComponents.Count > 0 ? SpareComponents.Pop() : [];
        copy.AddRange(gameObject.Components);
        return copy;
    }

    public static List<Transform> Children(Transform transform)
    {
        var copy = SpareChildren.Count > 0 ? SpareChildren.Pop() : [];
        copy.AddRange(transform.Children);
        return copy;
    }

    public static void Return(List<Component> copy)
    {
        copy.Clear();
        SpareComponents.Push(copy);
    }

    public static void Return(List<Transform> copy)
    {
        copy.Clear();
        SpareChildren.Push(copy);
    }
}
