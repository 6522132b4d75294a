namespace Corvane.Platewise.Desktop.Automation;

/// <summary>The UI state while no UI manager reports one: every part null.</summary>
internal sealed class NoUiState : IUiState
{
    public static NoUiState Instance { get; } = new();

    public string? WindowName => null;

    public IReadOnlyList<string>? PanelNames => null;

    public float? FadeAlpha => null;
}
