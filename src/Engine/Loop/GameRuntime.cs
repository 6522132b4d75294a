/*
 * Drives each frame from Tick in a fixed order: clocks, pending scene load, input, fixed steps,
 * Update, timers and awaits, tweens, LateUpdate, destroys, drawing. The constructor claims the
 * static slot that Current, Application and Time read, and installs Context as the synchronization
 * context; Dispose shuts down first and then gives the slot back. Destroy only queues, and
 * RunDestroys empties that queue late in the frame. Instantiate goes through BuildScope, so new
 * objects wake complete.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Scenes;
using Corvane.Engine.Tasks;
using Corvane.Engine.Tweening;
using R3;

namespace Corvane.Engine.Loop;

/// <summary>
/// The engine's frame loop and the state it owns: clocks, scenes, behaviours, awaits, tweens. One runtime is
/// current at a time; hosts create it, call <see cref="Tick"/> once per frame and <see cref="Shutdown"/> at the end.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? _current;

    private readonly IRealClock _realClock;
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<Action> _inputHandlers = [];
    private readonly List<Action> _drawHandlers = [];
    private readonly LoopFrameProvider _frameProvider;
    private readonly LoopTimeProvider _gameTimeProvider;
    private readonly LoopTimeProvider _realTimeProvider;
    /// <summary>
    /// Scaled seconds not yet spent on fixed steps; the remainder carries over to the next frame.
    /// </summary>
    private double _fixedAccumulator;
    private bool _shutDown;

    public GameRuntime(IRealClock realClock, string initialSceneName = "Untitled")
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("Another game runtime is running; dispose it first.");
        }

        _realClock = realClock;
        Context = new MainThreadContext();
        Waits = new WaitScheduler(Time, Context);
        Scenes = new SceneManager(this, initialSceneName);
        _frameProvider = new LoopFrameProvider(() => Time.FrameCount);
        _gameTimeProvider = new LoopTimeProvider(() => Time.Time, () => Time.FrameCount);
        _realTimeProvider = new LoopTimeProvider(() => Time.RealtimeSinceStartup, () => Time.FrameCount);
        // Set once the members above exist, so an exception while building them leaves the slot
        // free for another runtime.
        _current = this;

        ObservableSystem.DefaultFrameProvider = _frameProvider;
        ObservableSystem.DefaultTimeProvider = _gameTimeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(static exception => Log.Exception(exception));
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The running runtime.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is running.");

    public static bool IsRunning => _current is not null;

    public GameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public MainThreadContext Context { get; }

    /// <summary>R3 time provider over game (scaled) time; the default for R3 operators.</summary>
    public TimeProvider GameTimeProvider => _gameTimeProvider;

    /// <summary>R3 time provider over real time.</summary>
    public TimeProvider RealTimeProvider => _realTimeProvider;

    /// <summary>
    /// Tick neither reads this nor waits; it runs a frame whenever it is called.
    /// </summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsQuitRequested { get; private set; }

    internal BehaviourRegistry Behaviours { get; } = new();

    internal BuildScope Building { get; } = new();

    internal WaitScheduler Waits { get; }

    internal TweenRunner Tweens { get; } = new();

    /// <summary>Adds work to a phase of every frame, in the order added.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler) =>
        (phase == FramePhase.Input ? _inputHandlers : _drawHandlers).Add(handler);

    public void RemovePhaseHandler(FramePhase phase, Action handler) =>
        (phase == FramePhase.Input ? _inputHandlers : _drawHandlers).Remove(handler);

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Runs one frame.</summary>
    public void Tick()
    {
        // Hooks and handlers run under Context, so their awaits post continuations to it. The
        // caller's own context comes back in the finally block, even when a step throws.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Time.BeginFrame(_realClock.Seconds);
            Scenes.RunPendingLoad();
            RunHandlers(_inputHandlers);
            // Behaviours.Run skips whatever has not started, so this pass lets behaviours woken by
            // the scene load or by input take part in this frame's FixedUpdate and Update.
            Behaviours.RunStartPass();
            RunFixedSteps();
            Behaviours.Run(Hook.Update);
            _frameProvider.Tick();
            Waits.RunTimed();
            _gameTimeProvider.Tick();
            _realTimeProvider.Tick();
            Waits.RunFrames();
            Context.Drain();
            Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            // Second pass, for behaviours enabled since the first one, such as objects
            // instantiated in Update or by a resumed await. They get Start before their first
            // LateUpdate, and their first Update comes next frame.
            Behaviours.RunStartPass();
            Behaviours.Run(Hook.LateUpdate);
            // Placed between LateUpdate and drawing: objects destroyed during the frame stay
            // usable through LateUpdate but are gone before the draw handlers run.
            RunDestroys();
            RunHandlers(_drawHandlers);
            Waits.RunEndOfFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public GameObject Instantiate(GameObjectTemplate template, Transform? parent, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Parenting and placing happen inside the build, so Awake and OnEnable already see the
        // final parent and position. If this call is nested in another build, waking waits for the
        // outermost one.
        return Building.Run(template.Name, () =>
        {
            var root = template.Build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            // Applied after parenting, because SetParent with worldPositionStays false keeps the
            // local values and would move a world position set earlier.
            if (position is { } world)
            {
                root.Transform.Position = world;
            }

            return root;
        });
    }

    public void Destroy(EngineObject? obj)
    {
        // The Contains check keeps an object from being queued twice when several callers destroy
        // it in the same frame.
        if (obj is null || obj.IsDestroyed || _destroyQueue.Contains(obj))
        {
            return;
        }

        _destroyQueue.Add(obj);
    }

    public void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject gameObject:
                Lifecycle.DestroyTree(gameObject);
                break;
            case Component component:
                Lifecycle.DestroyComponent(component);
                break;
        }
    }

    /// <summary>OnApplicationQuit on every behaviour, then every object is disabled and destroyed.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        // Set before any hook runs, so an OnApplicationQuit or OnDestroy that calls Shutdown again
        // returns at once.
        _shutDown = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            // A snapshot, since quit hooks may create or destroy roots while the loops below run.
            var roots = Scenes.AllRoots().ToArray();
            foreach (var root in roots)
            {
                foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                {
                    if (behaviour.IsAwake && !behaviour.IsDestroyed)
                    {
                        behaviour.Invoke(Hook.OnApplicationQuit);
                    }
                }
            }

            foreach (var root in roots)
            {
                Lifecycle.DestroyTree(root);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Dispose()
    {
        // Runs while the slot is still held, so quit and destroy hooks can use
        // GameRuntime.Current.
        Shutdown();
        if (_current == this)
        {
            _current = null;
        }

        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>
    /// Spends the frame's scaled time in whole steps. With a 0.02 s step and a 0.05 s frame,
    /// FixedUpdate runs twice and about 0.01 s is kept. At time scale 0 nothing is added, so no
    /// step comes due.
    /// </summary>
    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        // While this is set, GameTime.DeltaTime returns the fixed step, so the finally block must
        // clear it before Update reads the frame's delta.
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator >= Time.FixedDeltaTime)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                Behaviours.Run(Hook.FixedUpdate);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void RunDestroys()
    {
        // OnDestroy hooks may queue more objects, so each round copies and clears the queue, and
        // the loop repeats until none are left in the same frame.
        while (_destroyQueue.Count > 0)
        {
            EngineObject[] batch = [.. _destroyQueue];
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyImmediate(obj);
            }
        }

        // No behaviour pass is running here, so slots can be renumbered without a pass skipping or
        // repeating one.
        Behaviours.CloseHoles();
    }

    private static void RunHandlers(List<Action> handlers)
    {
        // Count is read again on every turn, so a handler added during the pass runs in that same
        // pass.
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
#pragma warning disable CA1031 // A failing subsystem must never stop the loop.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception);
            }
        }
    }
}
