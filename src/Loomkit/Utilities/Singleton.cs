using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;

namespace Loomkit.Utilities;

/// <summary>
/// The single instance of a behaviour class, found among the loaded objects or created on first use on a new
/// object named after the class that survives scene loads. Once the application quits or an instance is
/// destroyed, <see cref="Instance"/> answers null with a warning for the rest of the run.
/// </summary>
/// <remarks>The hooks it owns (OnApplicationQuit, OnDestroy) are sealed so that the shutdown flag is always kept.</remarks>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    private static readonly Lock InstanceLock = new();
    private static readonly RuntimeScoped<SingletonState> State = new(static () => new SingletonState());

    /// <summary>The one instance of T, or null once the application is shutting down.</summary>
    public static T? Instance
    {
        get
        {
            lock (InstanceLock)
            {
                var state = State.Value;
                if (state.ShuttingDown)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                    return null;
                }

                if (state.Instance is null || state.Instance.IsDestroyed)
                {
                    state.Instance = FindObjectOfType<T>() ?? Create();
                }

                return state.Instance;
            }
        }
    }

    /// <summary>
    /// The instance if one is alive, else null; never creates one and never warns. For tear-down code (a
    /// behaviour leaving a registry while the application quits), where the registry may already be gone.
    /// </summary>
    public static T? Existing
    {
        get
        {
            lock (InstanceLock)
            {
                return State.Value.Instance is { IsDestroyed: false } instance ? instance : null;
            }
        }
    }

    protected sealed override void OnApplicationQuit() => State.Value.ShuttingDown = true;

    protected sealed override void OnDestroy() => State.Value.ShuttingDown = true;

    private static T Create()
    {
        var owner = new GameObject(typeof(T).Name);
        var instance = owner.AddComponent<T>();
        DontDestroyOnLoad(owner);
        return instance;
    }

    private sealed class SingletonState
    {
        public bool ShuttingDown { get; set; }

        public T? Instance { get; set; }
    }
}
