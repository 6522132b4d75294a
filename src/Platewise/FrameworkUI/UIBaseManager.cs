using Corvane.Engine.Rendering;
using Loomkit.Utilities;

namespace Corvane.Platewise.FrameworkUI;

/// <summary>
/// The view kit's screen manager: when created it finds every screen below it (inactive ones too), initialises
/// them in tree order, and initialises every <see cref="UIButton"/> below it. Not the UI framework's manager of
/// windows and panels (<c>Loomkit.Core.UI.UIManager</c>).
/// </summary>
public class UIBaseManager : MBWithLog
{
    private UIBaseCanvas[] _screens = [];

    /// <summary>The camera of the screens, set where the manager is built.</summary>
    public Camera? UICamera { get; set; }

    /// <summary>The screens below the manager, in tree order.</summary>
    public IReadOnlyList<UIBaseCanvas> Screens => _screens;

    /// <summary>The particle curves on the manager's object, or null.</summary>
    public UIBaseParticles? ParticlesManager { get; private set; }

    /// <summary>The first screen, in <see cref="Screens"/> order, whose object is named exactly <paramref name="name"/>.</summary>
    protected UIBaseCanvas? GetScreenByName(string name) =>
        Array.Find(_screens, screen => string.Equals(screen.Name, name, StringComparison.Ordinal));

    protected override void Awake()
    {
        ParticlesManager = GetComponent<UIBaseParticles>();
        _screens = GetComponentsInChildren<UIBaseCanvas>(includeInactive: true);
        foreach (var screen in _screens)
        {
            screen.Initialize(this);
        }

        foreach (var button in GetComponentsInChildren<UIButton>(includeInactive: true))
        {
            button.Initialize();
        }
    }
}
