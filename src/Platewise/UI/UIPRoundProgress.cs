using System.Globalization;
using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Engine.Reactive;
using Corvane.Engine.UI;
using Corvane.Platewise.AppManagers;
using Corvane.Platewise.Level;
using Loomkit.Core.Extensions;
using Loomkit.Core.ManagersCore;
using Loomkit.Core.UI;
using R3;

namespace Corvane.Platewise.UI;

/// <summary>
/// The round's progress: the bar fills with the share of the level's products served so far, and the text (when
/// <see cref="WithText"/>) reads "served / total". It follows the level on screen from every round start.
/// </summary>
public sealed class UIPRoundProgress : UIWindowDependentPanel
{
    private readonly SubscriptionBag _levelBindings = new();
    private RectTransform? _fillImage;
    private Text? _progressText;
    private MGame? _game;
    private MWorld? _world;

    public bool WithText { get; private set; } = true;

    /// <summary>The bar's fill (stretched from the left edge by the share) and the text; set before the panel wakes.</summary>
    public void Configure(RectTransform fillImage, Text progressText, bool withText = true)
    {
        _fillImage = fillImage;
        _progressText = progressText;
        WithText = withText;
    }

    public override async Task OnCreation()
    {
        _progressText?.GameObject.SetActive(WithText);
        _game = await Managers.ResolveAsync<MGame>();
        _world = await Managers.ResolveAsync<MWorld>();
    }

    public override void OnShowEnd()
    {
        Disposable.Create(_levelBindings.Clear).AddTo(ShowtimeDisposables);
        Follow(_world?.CurrentLevel.Value);
        _game?.OnRoundStarted.Subscribe(() => Follow(_world?.CurrentLevel.Value)).AddTo(ShowtimeDisposables);
    }

    private void Follow(LevelData? level)
    {
        _levelBindings.Clear();
        var products = level?.Products.ToList() ?? [];
        var served = 0;
        Show(served, products.Count);
        foreach (var product in products)
        {
            product.CompleteToSalver.SubscribeOnce(() => Show(++served, products.Count)).AddTo(_levelBindings);
        }
    }

    private void Show(int served, int total)
    {
        if (_fillImage is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(total == 0 ? 0f : (float)served / total, 1f);
        }

        if (_progressText is { } text)
        {
            text.Value = string.Create(CultureInfo.InvariantCulture, $"{served} / {total}");
        }
    }
}
