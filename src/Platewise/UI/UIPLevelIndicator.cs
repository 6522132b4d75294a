using System.Globalization;
using Corvane.Engine.Tasks;
using Corvane.Engine.UI;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The HUD's level number: "Level {0}" with the saved level plus one, followed while shown.</summary>
public sealed class UIPLevelIndicator : UIWindowDependentPanel
{
    public const string LabelFormat = "Level {0}";

    private Text? _currentLevelText;

    public void Configure(Text currentLevelText) => _currentLevelText = currentLevelText;

    public override void OnShowBegin() =>
        HudLabel.Follow(this, data => data.Level, level => string.Format(CultureInfo.InvariantCulture, LabelFormat, level + 1), _currentLevelText).Forget(this);
}
