/*
 * Each show starts a fresh subscription through HudLabel, so Configure must have supplied the text
 * beforehand.
 */
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The HUD's level number (<see cref="LevelLabel"/>), followed while shown.</summary>
public sealed class UIPLevelIndicator : UIWindowDependentPanel
{
    private Text? _currentLevelText;

    public void Configure(Text currentLevelText) => _currentLevelText = currentLevelText;

    /// <summary>
    /// Without a text, Follow's exception lands in the task given to Forget, not here; saved level
    /// 0 reads "Level 1".
    /// </summary>
    public override void OnShowBegin() =>
        HudLabel.Follow(this, data => data.Level, LevelLabel.Of, _currentLevelText).Forget(this);
}
