/*
 * Provides the concrete windows and panels that the UI tests register. The two recording bases
 * forward their hooks to a HookScript of their own and pass themselves along where the script
 * needs the entity's bags or object. The sealed classes add nothing but a distinct type, because
 * entities are looked up by class.
 */
using Loomkit.Core.UI;

namespace Loomkit.Tests.Core.UI;

/// <summary>An entity that writes its hooks to a journal.</summary>
internal interface IRecording
{
    /// <summary>
    /// Gives shared test code one way to reach the script of a window or a panel, which have
    /// different base classes.
    /// </summary>
    HookScript Script { get; }
}

internal abstract class RecordingWindow : UIWindow, IRecording
{
    public HookScript Script { get; } = new();

    public override Task OnCreation() => Script.Creation();

    public override void OnShowBegin() => Script.ShowBegin();

    public override Task ShowAnimation() => Script.ShowAnimation(this);

    public override void OnShowEnd() => Script.ShowEnd(this);

    public override void OnHideBegin() => Script.HideBegin(this);

    public override Task HideAnimation() => Script.HideAnimation();

    public override void OnHideEnd() => Script.HideEnd(this);
}

/// <summary>
/// Repeats the forwarding of RecordingWindow because a class can have only one base, and this one
/// must be a UIWindowDependentPanel. Keep both in step when a hook is added.
/// </summary>
internal abstract class RecordingPanel : UIWindowDependentPanel, IRecording
{
    public HookScript Script { get; } = new();

    public override Task OnCreation() => Script.Creation();

    public override void OnShowBegin() => Script.ShowBegin();

    public override Task ShowAnimation() => Script.ShowAnimation(this);

    public override void OnShowEnd() => Script.ShowEnd(this);

    public override void OnHideBegin() => Script.HideBegin(this);

    public override Task HideAnimation() => Script.HideAnimation();

    public override void OnHideEnd() => Script.HideEnd(this);
}

internal sealed class WindowA : RecordingWindow;

internal sealed class WindowB : RecordingWindow;

internal sealed class WindowC : RecordingWindow;

internal sealed class PanelP : RecordingPanel;

internal sealed class PanelQ : RecordingPanel;

internal sealed class PanelR : RecordingPanel;

/// <summary>A window that overrides no hook.</summary>
internal sealed class PlainWindow : UIWindow;

/// <summary>
/// Has no script, so showing or hiding it writes nothing to a journal.
/// </summary>
internal sealed class SelfPanel : UISelfDependentPanel;

internal sealed class PopUp : UIPopUpPanel;

/// <summary>A panel of no kind.</summary>
internal sealed class KindlessPanel : UIPanel;
