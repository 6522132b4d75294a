using System.Numerics;
using Corvane.Engine.Hosting;
using Corvane.Engine.Objects;

namespace Corvane.Engine.Input;

/// <summary>
/// Pointer presses on world colliders, independent of the UI: the topmost collider under a pressed pointer
/// gets <c>OnPointerPressed</c> on its object's behaviours; that pointer's release goes to the same object's
/// behaviours (<c>OnPointerReleased</c>) wherever the pointer is.
/// </summary>
internal sealed class ColliderInput
{
    private readonly SceneIndex _index;
    private readonly Platform _platform;
    private readonly Dictionary<int, GameObject> _pressed = [];

    public ColliderInput(Platform platform)
    {
        _platform = platform;
        _index = platform.Index;
    }

    public void Press(int pointerId, Vector2 screen)
    {
        Release(pointerId);
        if (_platform.MainCamera() is not { } camera)
        {
            return;
        }

        var world3 = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var world = new Vector2(world3.X, world3.Y);
        Ordered<Collider2D>? top = null;
        foreach (var entry in _index.Colliders)
        {
            if (entry.Item.IsActiveAndEnabled && entry.Item.OverlapPoint(world) && (top is not { } best || entry.CompareTo(best) > 0))
            {
                top = entry;
            }
        }

        if (top is { } hit)
        {
            var target = hit.Item.GameObject;
            _pressed[pointerId] = target;
            Notify(target, Hook.OnPointerPressed);
        }
    }

    public void Release(int pointerId)
    {
        if (_pressed.Remove(pointerId, out var target) && !target.IsDestroyed)
        {
            Notify(target, Hook.OnPointerReleased);
        }
    }

    private static void Notify(GameObject target, Hook hook)
    {
        foreach (var component in target.ComponentsSnapshot())
        {
            if (component is Behaviour behaviour && behaviour.IsActiveAndEnabled)
            {
                behaviour.Invoke(hook);
            }
        }
    }
}
