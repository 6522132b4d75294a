using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// The window shown while a round runs: the restart button and the tutorial overlay, a layer that dims the
/// screen except over the customers and one grid row, with a pointing hand. The tutorial drives the overlay.
/// </summary>
public sealed class UIWGameplay : UIWindow
{
    public const float TutorialFadeSeconds = 0.5f;

    private CanvasGroup? _tutorialCg;
    private RectTransform? _tutorialPointerRectT;
    private Vector2 _tutorialPointerOffset;
    private RectTransform? _customerMaskRectT;
    private RectTransform? _cellsMaskRectT;
    private MGame? _game;
    private Tween? _overlayFade;
    private Button? _restartButton;

    /// <summary>The restart button and the overlay's parts as the template builds them.</summary>
    public void Configure(Button restartButton, CanvasGroup tutorialCg, RectTransform tutorialPointer, Vector2 tutorialPointerOffset, RectTransform customerMask, RectTransform cellsMask)
    {
        _restartButton = restartButton;
        (_tutorialCg, _tutorialPointerRectT, _tutorialPointerOffset) = (tutorialCg, tutorialPointer, tutorialPointerOffset);
        (_customerMaskRectT, _cellsMaskRectT) = (customerMask, cellsMask);
    }

    public override async Task OnCreation() => _game = await Managers.ResolveAsync<MGame>();

    /// <summary>
    /// The restart button follows whether a restart is taken: dimmed and deaf to presses (no click, no
    /// vibration) while the round can no longer be left.
    /// </summary>
    public override void OnShowBegin()
    {
        if (_game is not null && _restartButton is not null)
        {
            var button = _restartButton;
            _game.RestartAllowed.Subscribe(allowed => button.Interactable = allowed).AddTo(ShowtimeDisposables);
        }
    }

    /// <summary>
    /// Back to the main menu without ending the round; the round flow drops the abandoned round's watches and
    /// ignores the press while a round is ending.
    /// </summary>
    public async Task OnRestartBtnClick()
    {
        if (_game is not null)
        {
            await _game.RestartRound();
        }
    }

    /// <summary>The tutorial overlay's alpha while it is on screen, else null.</summary>
    public float? TutorialOverlayAlpha => _tutorialCg is { GameObject.ActiveInHierarchy: true } overlay ? overlay.Alpha : null;

    /// <summary>Fades the overlay in; it takes presses only once it is fully shown.</summary>
    public void OnTutorialStart()
    {
        var overlay = Required(_tutorialCg);
        overlay.GameObject.SetActive(true);
        SetInteractive(overlay, false);
        overlay.Alpha = 0f;
        FadeOverlay(overlay, 1f, () => SetInteractive(overlay, true));
    }

    /// <summary>Fades the overlay out and hides it.</summary>
    public void OnTutorialComplete()
    {
        var overlay = Required(_tutorialCg);
        FadeOverlay(overlay, 0f, () =>
        {
            SetInteractive(overlay, false);
            overlay.GameObject.SetActive(false);
        });
    }

    /// <summary>
    /// Puts the row cut-out over a world point: out of the customer cut-out while it moves, then back into it
    /// (keeping its place on screen), so the two nested cut-outs both show.
    /// </summary>
    public void OnTutorialSetMaskPosition(Vector3 rowCenterWorldPos)
    {
        var customers = Required(_customerMaskRectT);
        var row = Required(_cellsMaskRectT);
        if (row.Parent == customers)
        {
            row.SetParent(customers.Parent);
            row.GameObject.SetActive(false);
        }

        row.AnchoredPosition = GetAnchoredPos(rowCenterWorldPos);
        row.SetParent(customers);
        row.GameObject.SetActive(true);
    }

    /// <summary>Shows the hand at a world point, moved by its offset.</summary>
    public void SetTutorialPointerPos(Vector3 cellWorldPos)
    {
        var hand = Required(_tutorialPointerRectT);
        hand.AnchoredPosition = GetAnchoredPos(cellWorldPos) + _tutorialPointerOffset;
        hand.GameObject.SetActive(true);
    }

    /// <summary>A world point as a position relative to the main canvas's centre.</summary>
    public Vector2 GetAnchoredPos(Vector3 worldPos)
    {
        var camera = Managers.Resolve<MCamera>()?.MainCamera ?? throw new InvalidOperationException("No main camera to place the tutorial overlay.");
        var canvas = _uiManager?.MainCanvas ?? throw new InvalidOperationException("No UI canvas to place the tutorial overlay.");
        var viewport = camera.WorldToViewportPoint(worldPos);
        var size = canvas.Size;
        return new Vector2((viewport.X * size.X) - (size.X * 0.5f), (viewport.Y * size.Y) - (size.Y * 0.5f));
    }

    private static void SetInteractive(CanvasGroup overlay, bool interactive)
    {
        overlay.Interactable = interactive;
        overlay.BlocksRaycasts = interactive;
    }

    private static T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The gameplay window has no {typeof(T).Name} for its tutorial overlay.");

    private void FadeOverlay(CanvasGroup overlay, float alpha, Action completed)
    {
        // A new fade takes over from the running one, so a quick start and complete never both finish. A fade
        // cut short by the window hiding still ends in its end state: a fade-out stopped halfway would leave
        // an invisible overlay that blocks the window's buttons the next time it shows.
        _overlayFade?.Kill();
        var fade = overlay.DoFade(alpha, TutorialFadeSeconds).OnComplete(completed);
        _overlayFade = fade;
        Disposable.Create(() => fade.Kill(complete: true)).AddTo(ShowtimeDisposables);
    }
}
