using Corvane.Engine.Objects;

namespace Corvane.Engine.Tests.Objects;

/// <summary>A behaviour that writes "Label.Hook" into a shared journal for each hook the engine calls.</summary>
internal sealed class HookRecorder : Behaviour
{
    public HookRecorder() => (Journal, Label) = NextSetup ?? ([], "?");

    /// <summary>The journal and label for the next recorder made, so its first hooks are recorded too.</summary>
    [ThreadStatic]
    internal static (List<string> Journal, string Label)? NextSetup;

    public List<string> Journal { get; }

    public string Label { get; }

    public Action<HookRecorder, string>? OnHook { get; set; }

    protected override void Awake() => Record(nameof(Awake));

    protected override void OnEnable() => Record(nameof(OnEnable));

    protected override void Start() => Record(nameof(Start));

    protected override void Update() => Record(nameof(Update));

    protected override void LateUpdate() => Record(nameof(LateUpdate));

    protected override void OnDisable() => Record(nameof(OnDisable));

    protected override void OnDestroy() => Record(nameof(OnDestroy));

    protected override void OnApplicationQuit() => Record(nameof(OnApplicationQuit));

    private void Record(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        OnHook?.Invoke(this, hook);
    }
}
