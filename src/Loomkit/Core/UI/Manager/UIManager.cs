using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Loomkit.Core.ManagersCore;
using EngineLog = Corvane.Engine.Diagnostics.Log;

namespace Loomkit.Core.UI.Manager;

/// <summary>
/// Owns every UI entity: on the object that carries the main UI canvas, it lays out one full-size container
/// per entity kind with the fade cover on top, creates the entities of its <see cref="UIConfig"/> (the
/// start-up batch at once, the others one per frame), registers each under its concrete class once its
/// <see cref="UIEntity.OnCreation"/> has completed, and shows and hides them. Set the editor values
/// (<see cref="UIConfig"/>, <see cref="StartFaded"/>, <see cref="StartFadeColor"/>, <see cref="LogEnabled"/>)
/// before the object wakes; the set-up reads them in the creation hook.
/// </summary>
public partial class UIManager : ManagersCore.Manager
{
    public const float DEFAULT_TIMEOUT = 30.0f;

    /// <summary>The engine's UI layer, on which the containers are made.</summary>
    public const int UILayer = 5;

    private const string DefaultParentName = "DefaultParent";
    private const string FadeImageName = "FadeImage";

    private readonly ObservableValue<UIWindow?> _currentWindow = new(null);
    private readonly List<UIPanel> _showedPanels = [];
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly Stack<UIWindow> _windowsStack = new();
    private Canvas? _mainCanvas;
    private CanvasScaler? _mainCanvasScaler;
    private bool _selfDestructed;

    /// <summary>The list of entity templates; required.</summary>
    public UIConfig? UIConfig { get; set; }

    /// <summary>Whether the fade cover starts opaque (and blocking input).</summary>
    public bool StartFaded { get; set; } = true;

    /// <summary>The fade cover's colour at start; only its red, green and blue are used.</summary>
    public Color StartFadeColor { get; set; } = Color.Clear;

    /// <summary>Whether information messages are logged; warnings and errors always are.</summary>
    public bool LogEnabled { get; set; }

    /// <summary>Executed by every click of a standard button that an entity has bound.</summary>
    public EventCommand UiButtonClicked { get; } = new();

    /// <summary>The panels shown, in the order they were shown.</summary>
    public IReadOnlyList<UIPanel> ShowedPanels => _showedPanels;

    /// <summary>The window shown now, or null.</summary>
    public IReadOnlyObservableValue<UIWindow?> CurrentWindow => _currentWindow;

    /// <summary>The windows opened and not yet closed, the top (opened last) first; a window may appear more than once.</summary>
    public IEnumerable<UIWindow> WindowsStack => _windowsStack;

    public Canvas? MainCanvas => _mainCanvas;

    public CanvasScaler? MainCanvasScaler => _mainCanvasScaler;

    /// <summary>The ordered (new container object, entity kind) pairs from which the kind containers are made.</summary>
    protected virtual IReadOnlyList<(GameObject Container, Type Kind)> GetHierarchyStructure() =>
    [
        (GameObject.CreateUI("Windows"), typeof(UIWindow)),
        (GameObject.CreateUI("WindowDependentPanels"), typeof(UIWindowDependentPanel)),
        (GameObject.CreateUI("SelfDependentPanels"), typeof(UISelfDependentPanel)),
        (GameObject.CreateUI("PopUpPanels"), typeof(UIPopUpPanel)),
    ];

    /// <summary>An information line "[UIManager]: message", only while <see cref="LogEnabled"/>.</summary>
    protected new void Log(object? message)
    {
        if (LogEnabled)
        {
            EngineLog.Info(Prefixed(message), LogContext);
        }
    }

    protected new void LogWarning(object? message) => EngineLog.Warning(Prefixed(message), LogContext);

    protected new void LogError(object? message) => EngineLog.Error(Prefixed(message), LogContext);

    protected override void Awake()
    {
        if (!SetUp())
        {
            return;
        }

        CreateEntities().Forget(this);
    }

    protected override void OnEnable()
    {
        // A manager that destroyed itself in its set-up never becomes resolvable.
        if (!_selfDestructed)
        {
            ManagersContainer.Instance?.RegisterManager(this);
        }
    }

    // Tear-down reaches the registry without Instance, which warns once the application is quitting.
    protected override void OnDisable()
    {
        if (ManagersContainer.Existing is { } container)
        {
            container.UnregisterManager(this);
        }

        _lifetimeDisposables.Clear();
    }

    private static string Prefixed(object? message) => "[UIManager]: " + message;

    private GameObject? LogContext => IsDestroyed ? null : GameObject;

    private bool SetUp()
    {
        if (UIConfig is null)
        {
            LogError("UIConfig should be stated!");
            LogError("Self destructed.");
            _selfDestructed = true;
            Destroy(this);
            return false;
        }

        _mainCanvas = GetComponent<Canvas>();
        _mainCanvasScaler = GetComponent<CanvasScaler>();
        SubscribeRegistration();
        BuildContainers();
        DetachIfRunning(StartFaded ? Fade(0f) : FadeOut(0f));
        return true;
    }

    private void BuildContainers()
    {
        _defaultEntitiesParent = MakeFullSizeContainer(GameObject.CreateUI(DefaultParentName));
        foreach (var (container, kind) in GetHierarchyStructure())
        {
            _showHierarchy.Add((kind, MakeFullSizeContainer(container)));
        }

        var fade = MakeFullSizeContainer(GameObject.CreateUI(FadeImageName));
        _fadeCG = fade.AddComponent<CanvasGroup>();
        _fadeImage = fade.AddComponent<Image>();
        _fadeImage.RaycastTarget = false;
        _fadeImage.Color = StartFadeColor.WithAlpha(1f);
    }

    private GameObject MakeFullSizeContainer(GameObject container)
    {
        container.Layer = UILayer;
        var rect = container.RectTransform;
        rect.SetParent(Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return container;
    }

    /// <summary>Lets a started step run on by itself; one that has already finished costs nothing.</summary>
    private void DetachIfRunning(Task task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            task.Forget(this);
        }
    }
}
