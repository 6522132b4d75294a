using Corvane.Platewise.Rules;
using Loomkit.Core.Extensions;

namespace Corvane.Platewise.Level;

/// <summary>
/// The first-level tutorial: every pizza, then every burger, each kind the only one that may be tapped while
/// it is taught, with the hand on the next target and the hole on its row. Three things go beyond the plain
/// teaching: a kind without products is skipped (with neither, the tutorial completes at once); while no
/// target of the taught kind can move, the filter is dropped so that the level can still be played on, and
/// the hand shows the first movable target rather than the first created; a product tapped meanwhile has left
/// the grid and is no target when its kind's turn comes; and on completion the filter is cleared, so a third
/// kind can still be tapped.
/// </summary>
public sealed partial class LevelData
{
    private readonly List<Product> _tutorialTargets = [];
    private ProductType _taughtType = ProductType.None;
    private Product? _tutorialPointed;
    private bool _tutorialHoleToOpen;

    /// <summary>Whether the tutorial is teaching a kind in this level copy.</summary>
    public bool IsTeaching => _taughtType != ProductType.None;

    /// <summary>The taught kind's products not yet tapped, in creation order; empty outside the tutorial.</summary>
    public IReadOnlyList<Product> TutorialTargets => _tutorialTargets;

    private void BeginTutorial()
    {
        if (!_products.Any(product => product.Type is ProductType.Pizza or ProductType.Burger))
        {
            Log("The tutorial has neither pizzas nor burgers to show; it is complete.");
            Tutorial?.TutorialComplete();
            return;
        }

        Tutorial?.TutorialStart();
        TutorialSubscribes(ProductType.Pizza);
    }

    private void TutorialSubscribes(ProductType type)
    {
        _tutorialTargets.Clear();
        _tutorialTargets.AddRange(_products.Where(product => product.Type == type && StandsOnGrid(product)));
        if (_tutorialTargets.Count == 0)
        {
            NextTaughtKind(type);
            return;
        }

        _taughtType = type;
        TutorialTargetType = type;
        foreach (var target in _tutorialTargets.ToList())
        {
            target.MouseUp.SubscribeOnce(() => OnTutorialTargetTapped(target, type)).AddTo(_lifetimeDisposables);
        }

        _tutorialPointed = null;
        _tutorialHoleToOpen = true;
        AimTutorial();
    }

    private void OnTutorialTargetTapped(Product target, ProductType type)
    {
        if (_taughtType != type || !_tutorialTargets.Remove(target))
        {
            return;
        }

        if (_tutorialTargets.Count == 0)
        {
            NextTaughtKind(type);
            return;
        }

        AimTutorial();
    }

    private void NextTaughtKind(ProductType finished)
    {
        if (finished == ProductType.Pizza)
        {
            TutorialSubscribes(ProductType.Burger);
            return;
        }

        _taughtType = ProductType.None;
        TutorialTargetType = ProductType.None;
        _tutorialPointed = null;
        Tutorial?.TutorialComplete();
    }

    /// <summary>
    /// Shows the first movable target and limits taps to its kind; with no movable target, taps are free and
    /// the hand shows the first target. The hole opens on the shown target's row when a kind begins and each
    /// time the filter comes back; otherwise it stays where it is and only the hand moves.
    /// </summary>
    private void AimTutorial()
    {
        if (!IsTeaching)
        {
            return;
        }

        var movable = _tutorialTargets.FirstOrDefault(target => target.CanMove);
        var filter = movable is null ? ProductType.None : _taughtType;
        if (filter != TutorialTargetType)
        {
            _tutorialHoleToOpen |= filter != ProductType.None;
            TutorialTargetType = filter;
        }

        var shown = movable ?? _tutorialTargets[0];
        var withMask = (_tutorialHoleToOpen && movable is not null) || _tutorialPointed is null;
        if (shown == _tutorialPointed && !withMask)
        {
            return;
        }

        _tutorialPointed = shown;
        if (movable is not null)
        {
            _tutorialHoleToOpen = false;
        }

        Tutorial?.TutorialSetPositions(shown.Transform.Position, withMask);
    }

    /// <summary>Once the first movable products are decided, the taught kind's beginning is shown on them.</summary>
    private void ReopenTutorialAim()
    {
        _tutorialHoleToOpen = true;
        AimTutorial();
    }

    /// <summary>Not tapped yet: a tapped product empties its cell as it starts to fly.</summary>
    private static bool StandsOnGrid(Product product) => product.GridCell?.CurrentProduct == product;

    private TutorialController? Tutorial => _tutorial is { IsDestroyed: false } tutorial ? tutorial : null;
}
