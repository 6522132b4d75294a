using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI.Manager;

namespace Corvane.Platewise.Desktop.Automation;

/// <summary>What the registered UI manager shows: the current window, the shown panels, the fade cover and the tutorial overlay; all null without one.</summary>
internal sealed class UIManagerState : IUiState
{
    public static UIManagerState Instance { get; } = new();

    public string? WindowName => Manager is { } manager ? manager.CurrentWindow.Value?.GetType().Name : null;

    public IReadOnlyList<string>? PanelNames =>
        Manager is { } manager ? [.. manager.ShowedPanels.Select(panel => panel.GetType().Name)] : null;

    public float? FadeAlpha => Manager?.FadeAlpha;

    public float? TutorialOverlayAlpha => Manager?.ResolveUIEntity<UIWGameplay>()?.TutorialOverlayAlpha;

    private static UIManager? Manager => Managers.Resolve<UIManager>();
}
