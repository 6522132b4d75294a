using Corvane.Engine.Reactive;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>A HUD label that follows one saved value while its panel is shown.</summary>
internal static class HudLabel
{
    /// <summary>
    /// Resolves the saved data, then shows every value of the chosen one (the current one at once) until the panel
    /// is hidden. A panel hidden before the data arrives subscribes nothing.
    /// </summary>
    public static async Task Follow(UIEntity panel, Func<MData, ObservableValue<int>> value, Func<int, string> format, Text? label)
    {
        ArgumentNullException.ThrowIfNull(label, nameof(label));
        var data = await Managers.ResolveAsync<MData>();
        if (data is null || !panel.GameObject.ActiveSelf)
        {
            return;
        }

        value(data).Subscribe(current => label.Value = format(current)).AddTo(panel.ShowtimeDisposables);
    }
}
