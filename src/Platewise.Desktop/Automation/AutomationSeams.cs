namespace Corvane.Platewise.Desktop.Automation;

/// <summary>
/// Where the UI layers plug into automation: the UI manager's reading of windows, panels and fade for
/// snapshots, and every kind of clickable button <c>tap-button</c> can find, searched in this order.
/// </summary>
internal static class AutomationSeams
{
    public static IUiState UiState => UIManagerState.Instance;

    public static IReadOnlyList<IButtonLocator> ButtonLocators { get; } = [new EngineButtonLocator(), new UIButtonLocator()];
}
