using System.Numerics;
using Corvane.Engine.Tasks;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.UI;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using Loomkit.Utilities;

namespace Corvane.Platewise.Level;

/// <summary>
/// The level's link to the tutorial overlay of the gameplay window: it forwards the level controller's
/// requests to the window and saves the completed flag. Requests made before the window has been resolved
/// are kept and forwarded in order once it is, so a round that starts early still shows the overlay.
/// </summary>
public sealed class TutorialController : MBWithLog
{
    /// <summary>Seconds of real time to wait for the gameplay window.</summary>
    public const float WindowTimeout = 30f;

    private readonly List<Action<UIWGameplay>> _pending = [];
    private MData? _data;
    private UIWGameplay? _uiwGameplay;
    private bool _resolved;

    /// <summary>True from the start of the tutorial until it completes.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The world point the hand was last asked to show, or null before the first.</summary>
    public Vector3? PointerWorldPosition { get; private set; }

    /// <summary>The world point the row cut-out was last asked to centre on, or null before the first.</summary>
    public Vector3? MaskWorldPosition { get; private set; }

    /// <summary>Fades the overlay in.</summary>
    public void TutorialStart()
    {
        IsShowing = true;
        Forward(window => window.OnTutorialStart());
    }

    /// <summary>
    /// Points the hand at a world position; with the mask, the row cut-out also moves to that row, centred
    /// horizontally on the grid's middle (world x = 0).
    /// </summary>
    public void TutorialSetPositions(Vector3 cellsWorldPos, bool withMask)
    {
        PointerWorldPosition = cellsWorldPos;
        Forward(window => window.SetTutorialPointerPos(cellsWorldPos));
        if (withMask)
        {
            var rowCentre = new Vector3(0f, cellsWorldPos.Y, cellsWorldPos.Z);
            MaskWorldPosition = rowCentre;
            Forward(window => window.OnTutorialSetMaskPosition(rowCentre));
        }
    }

    /// <summary>Saves the completed flag at once and fades the overlay out.</summary>
    public void TutorialComplete()
    {
        IsShowing = false;
        if ((_data ?? Managers.Resolve<MData>()) is { } data)
        {
            data.TutorialCompleted.Value = true;
        }
        else
        {
            LogError("The tutorial completed without saved data; the flag is not saved.");
        }

        Forward(window => window.OnTutorialComplete());
    }

    protected override void OnEnable() => Resolve().Forget(this);

    protected override void OnDisable()
    {
        _pending.Clear();
        _resolved = false;
        _uiwGameplay = null;
    }

    private async Task Resolve()
    {
        var data = await Managers.ResolveAsync<MData>();
        var window = await UIM.ResolveUIEntityAsync<UIWGameplay>(WindowTimeout);
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        (_data, _uiwGameplay, _resolved) = (data, window, true);
        foreach (var request in _pending)
        {
            Forward(request);
        }

        _pending.Clear();
    }

    private void Forward(Action<UIWGameplay> request)
    {
        if (!_resolved)
        {
            _pending.Add(request);
        }
        else if (_uiwGameplay is { IsDestroyed: false } window)
        {
            request(window);
        }
    }
}
