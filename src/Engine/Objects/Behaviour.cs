using System.Diagnostics.CodeAnalysis;
using Corvane.Engine.App;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Objects;

/// <summary>
/// A component with hooks that the engine calls. On creation (inside <c>Instantiate</c>, a scene load or
/// <c>AddComponent</c> on an active object) and whenever its object becomes active: <see cref="Awake"/> once,
/// then <see cref="OnEnable"/> if enabled. <see cref="Start"/> once before the first <see cref="Update"/>.
/// Every frame: <see cref="FixedUpdate"/> (zero or more times), <see cref="Update"/>, <see cref="LateUpdate"/>.
/// <see cref="OnDisable"/> when disabled or its object deactivated; <see cref="OnDestroy"/> once when destroyed,
/// if it ever woke. A hook that throws is logged with the object's name and the loop goes on.
/// The methods of every behaviour class keep their metadata in a trimmed program: the loop and the framework's
/// construction checks read which hooks a class declares.
/// </summary>
[DynamicallyAccessedMembers(TypeInspection.DeclaredMembers)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    /// <summary>True between the engine's OnEnable and OnDisable calls.</summary>
    internal bool IsEnabledCalled { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Whether the behaviour takes part in the loop; changing it calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !IsAwake)
            {
                return;
            }

            if (value && GameObject.ActiveInHierarchy)
            {
                Lifecycle.Enable(this);
            }
            else if (!value && IsEnabledCalled)
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled, not destroyed and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>Called once, when the behaviour first wakes.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the behaviour's first Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame after FixedUpdate.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every frame after tweens have advanced.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called at fixed 0.02 s steps of game time.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour is destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every behaviour when the application quits, before everything is destroyed.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when the pointer presses this object's collider.</summary>
    protected virtual void OnPointerPressed()
    {
    }

    /// <summary>Called when the pointer that pressed this object's collider is released.</summary>
    protected virtual void OnPointerReleased()
    {
    }

    internal void Invoke(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.Update: Update(); break;
                case Hook.LateUpdate: LateUpdate(); break;
                case Hook.FixedUpdate: FixedUpdate(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
                case Hook.OnApplicationQuit: OnApplicationQuit(); break;
                case Hook.OnPointerPressed: OnPointerPressed(); break;
                case Hook.OnPointerReleased: OnPointerReleased(); break;
                default: throw new ArgumentOutOfRangeException(nameof(hook));
            }
        }
#pragma warning disable CA1031 // A failing hook must never stop the loop.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"{hook} of {GetType().Name} on '{Name}' failed: {exception}", this);
        }
    }

    internal void MarkAwake() => IsAwake = true;

    internal void MarkStarted() => IsStarted = true;

    internal void MarkEnabledCalled(bool value) => IsEnabledCalled = value;
}
