using Corvane.Engine.App;
using Corvane.Platewise.Configs;
using Loomkit.Core.OperationsCore;

namespace Corvane.Platewise.AppOperations;

/// <summary>
/// Opens the game's app-details page in the store, at the address the store configuration gives
/// (<see cref="StoreConfig.AppPageAddress"/>). Without a usable configuration it logs why and opens nothing.
/// </summary>
public sealed class ShowRateUsOperation : OperationBase
{
    private StoreConfig? _store;

    /// <summary>How the address is opened; tests give one with a fake launcher.</summary>
    public WebAddressOpener Opener { get; set; } = new();

    /// <summary>The store link settings, read from the content's store configuration.</summary>
    public void Configure(StoreConfig store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>Opens the store page and completes at once.</summary>
    public override Task Run()
    {
        var store = _store;
        if (store is null)
        {
            LogError("The store page is not opened: no store configuration was given");
            return Task.CompletedTask;
        }

        if (store.FindProblem() is { } problem)
        {
            LogError($"The store page is not opened: {problem.Message}");
            return Task.CompletedTask;
        }

        Opener.TryOpen(store.AppPageAddress);
        return Task.CompletedTask;
    }
}
