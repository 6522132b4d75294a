/*
 * Run raises the depth, calls the build delegate and lowers the depth again; while it is above
 * zero, Created and Added record what is made. Builds may nest and share both lists, each
 * remembering where its own entries begin. A failed build discards its own tail of the lists, and
 * the outermost success wakes everything recorded.
 */
namespace Corvane.Engine.Objects;

/// <summary>
/// Collects the objects and behaviours made while a template or scene builds, so that they wake together
/// once the outermost build ends, and so that a failed build can be taken away whole.
/// </summary>
internal sealed class BuildScope
{
    private readonly List<GameObject> _created = [];
    private readonly List<Behaviour> _added = [];
    private int _depth;

    public bool IsOpen => _depth > 0;

    public void Created(GameObject gameObject)
    {
        if (IsOpen)
        {
            _created.Add(gameObject);
        }
    }

    public void Added(Behaviour behaviour)
    {
        if (IsOpen)
        {
            _added.Add(behaviour);
        }
    }

    /// <summary>Runs a build; on failure removes what it made and throws <see cref="TemplateBuildException"/>.</summary>
    public T Run<T>(string name, Func<T> build)
    {
        // If an outer build has made 3 objects and a nested one adds 2 and fails, the mark is 3:
        // entries 4 and 3 are destroyed, and the outer build's 0 to 2 stay.
        var createdMark = _created.Count;
        var addedMark = _added.Count;
        _depth++;
        T result;
        try
        {
            result = build();
        }
        catch (Exception exception)
        {
            _depth--;
            Discard(createdMark, addedMark);
            // A TemplateBuildException from a nested build passes on unchanged instead of being
            // wrapped again at each level.
            throw exception as TemplateBuildException ?? TemplateBuildException.For(name, exception);
        }

        _depth--;
        if (_depth == 0)
        {
            WakeAll();
        }

        return result;
    }

    public void Run(string name, Action build) => Run<object?>(name, () =>
    {
        build();
        return null;
    });

    private void Discard(int createdMark, int addedMark)
    {
        // Handles behaviours one by one because some may sit on objects that existed before the
        // build, which destroying the created objects would not reach.
        for (var i = _added.Count - 1; i >= addedMark; i--)
        {
            var behaviour = _added[i];
            if (!behaviour.IsDestroyed && !behaviour.GameObject.IsDestroyed)
            {
                behaviour.IsDestroyed = true;
                behaviour.GameObject.RemoveComponent(behaviour);
            }
        }

        for (var i = _created.Count - 1; i >= createdMark; i--)
        {
            Lifecycle.DestroyTree(_created[i]);
        }

        _added.RemoveRange(addedMark, _added.Count - addedMark);
        _created.RemoveRange(createdMark, _created.Count - createdMark);
    }

    private void WakeAll()
    {
        // Copied and cleared before waking, because an Awake may instantiate again and so fill and
        // empty these same lists.
        GameObject[] created = [.. _created];
        Behaviour[] added = [.. _added];
        _created.Clear();
        _added.Clear();

        var createdSet = new HashSet<GameObject>(created);
        foreach (var gameObject in created)
        {
            var parent = gameObject.Transform.Parent;
            // Activates only the tops of the new trees; an object whose parent is also new is left
            // to that parent's activation.
            if (!gameObject.IsDestroyed && (parent is null || !createdSet.Contains(parent.GameObject)))
            {
                Lifecycle.ActivateTree(gameObject);
            }
        }

        // Catches behaviours still asleep on active objects, such as those added to an object
        // older than the build.
        foreach (var behaviour in added)
        {
            if (!behaviour.IsAwake && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                Lifecycle.Wake(behaviour);
            }
        }
    }
}
