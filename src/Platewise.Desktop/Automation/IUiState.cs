namespace Corvane.Platewise.Desktop.Automation;

/// <summary>What the UI shows, for snapshots; each part is null while no UI manager reports it.</summary>
internal interface IUiState
{
    /// <summary>The class name of the current window.</summary>
    string? WindowName { get; }

    /// <summary>The class names of the shown panels, in showing order.</summary>
    IReadOnlyList<string>? PanelNames { get; }

    /// <summary>The fade cover's alpha.</summary>
    float? FadeAlpha { get; }

    /// <summary>The gameplay window's tutorial overlay alpha while it is on screen.</summary>
    float? TutorialOverlayAlpha { get; }
}
