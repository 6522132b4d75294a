using Corvane.Engine.App;
using Loomkit.Core.OperationsCore;

namespace Corvane.Platewise.AppOperations;

/// <summary>
/// Opens the game's app-details page in the store: https://{<see cref="StoreHost"/>}/store/apps/details?id={package}.
/// The package name and host are release settings given by the scene builder. Only a package name of ASCII
/// letters, digits, '.' and '_' that starts with a letter, and a plain host name, are used; anything else is
/// logged and nothing is opened, so a bad setting can never turn into another address.
/// </summary>
public sealed class ShowRateUsOperation : OperationBase
{
    public const string DefaultStoreHost = "play.google.com";

    /// <summary>The app's package name in the store, such as "com.studio.game".</summary>
    public string PackageName { get; set; } = string.Empty;

    /// <summary>The store's host name.</summary>
    public string StoreHost { get; set; } = DefaultStoreHost;

    /// <summary>How the address is opened; tests give one with a fake launcher.</summary>
    public WebAddressOpener Opener { get; set; } = new();

    /// <summary>Whether the text can serve as a package name.</summary>
    public static bool IsValidPackageName(string? packageName) =>
        !string.IsNullOrEmpty(packageName)
        && char.IsAsciiLetter(packageName[0])
        && packageName.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');

    /// <summary>Opens the store page and completes at once.</summary>
    public override Task Run()
    {
        if (!IsValidPackageName(PackageName))
        {
            LogError($"The store page is not opened: \"{Uri.EscapeDataString(PackageName ?? string.Empty)}\" is not a valid package name");
            return Task.CompletedTask;
        }

        if (Uri.CheckHostName(StoreHost) != UriHostNameType.Dns)
        {
            LogError($"The store page is not opened: \"{Uri.EscapeDataString(StoreHost ?? string.Empty)}\" is not a store host name");
            return Task.CompletedTask;
        }

        Opener.TryOpen($"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(PackageName)}");
        return Task.CompletedTask;
    }
}
