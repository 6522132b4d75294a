using System.Runtime.InteropServices;
using Corvane.Engine.Input;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Hosting;

/// <summary>
/// The drawable and touchable parts of the loaded scenes in hierarchy order (depth-first, parent before
/// children, the active scene before the survivors), refreshed by one walk when drawing or input needs it.
/// A canvas's subtree belongs to the canvas and is not searched for world renderers or colliders.
/// </summary>
internal sealed class SceneIndex
{
    private static readonly Comparison<Ordered<Renderer>> ByRendererOrder = static (a, b) => a.CompareTo(b);
    private static readonly Comparison<Ordered<Canvas>> ByCanvasOrder = static (a, b) => a.CompareTo(b);

    private readonly GameRuntime _runtime;
    private readonly List<Ordered<Renderer>> _renderers = [];
    private readonly List<Ordered<Canvas>> _canvases = [];
    private readonly List<Ordered<Collider2D>> _colliders = [];
    private int _sequence;

    public SceneIndex(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Enabled renderers, in drawing order.</summary>
    public ReadOnlySpan<Ordered<Renderer>> Renderers => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>Enabled canvases, in drawing order.</summary>
    public ReadOnlySpan<Ordered<Canvas>> Canvases => CollectionsMarshal.AsSpan(_canvases);

    /// <summary>Enabled colliders in hierarchy order, each with the sorting order of its object's renderer.</summary>
    public ReadOnlySpan<Ordered<Collider2D>> Colliders => CollectionsMarshal.AsSpan(_colliders);

    public void Refresh()
    {
        _renderers.Clear();
        _canvases.Clear();
        _colliders.Clear();
        _sequence = 0;
        Walk(_runtime.Scenes.ActiveScene.RootObjects);
        Walk(_runtime.Scenes.SurvivorScene.RootObjects);
        CollectionsMarshal.AsSpan(_renderers).Sort(ByRendererOrder);
        CollectionsMarshal.AsSpan(_canvases).Sort(ByCanvasOrder);
    }

    private void Walk(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return;
        }

        var sequence = _sequence++;
        var components = gameObject.Components;
        var isCanvas = false;
        var sortingOrder = 0;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Renderer { Enabled: true, IsDestroyed: false } renderer:
                    _renderers.Add(new Ordered<Renderer>(renderer, renderer.SortingOrder, sequence));
                    sortingOrder = renderer.SortingOrder;
                    break;
                case Canvas { Enabled: true, IsDestroyed: false } canvas:
                    _canvases.Add(new Ordered<Canvas>(canvas, canvas.SortingOrder, sequence));
                    isCanvas = true;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Enabled: true, IsDestroyed: false } collider)
            {
                _colliders.Add(new Ordered<Collider2D>(collider, sortingOrder, sequence));
            }
        }

        if (isCanvas)
        {
            return;
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject);
        }
    }
}
