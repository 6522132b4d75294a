namespace Corvane.Engine.Objects;

/// <summary>The behaviour hooks the engine calls.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
    OnPointerPressed,
    OnPointerReleased,
}
