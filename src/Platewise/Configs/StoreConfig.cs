namespace Corvane.Platewise.Configs;

/// <summary>
/// Where the rate button sends the player: the app's package name and the store's host name, release settings
/// read from <c>config/StoreConfig.json</c>. Only a package name of ASCII letters, digits, '.' and '_' that
/// starts with a letter, and a plain host name, are accepted, so a bad setting can never become another address.
/// </summary>
public sealed record StoreConfig
{
    /// <summary>The app's package name in the store, such as "com.studio.game".</summary>
    public string PackageName { get; set; } = string.Empty;

    /// <summary>The store's host name, such as "play.google.com".</summary>
    public string StoreHost { get; set; } = string.Empty;

    /// <summary>The app-details page: https://{host}/store/apps/details?id={package}.</summary>
    public string AppPageAddress => $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(PackageName)}";

    /// <summary>Whether the text can serve as a package name.</summary>
    public static bool IsValidPackageName(string? packageName) =>
        !string.IsNullOrEmpty(packageName)
        && char.IsAsciiLetter(packageName[0])
        && packageName.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_');

    /// <summary>Whether the text is a plain host name: no scheme, port, path or user.</summary>
    public static bool IsPlainHostName(string? host) =>
        !string.IsNullOrEmpty(host) && Uri.CheckHostName(host) == UriHostNameType.Dns;

    /// <summary>The first unusable field as (field, message), or null when both are usable.</summary>
    public (string Field, string Message)? FindProblem()
    {
        if (!IsValidPackageName(PackageName))
        {
            return (nameof(PackageName), $"\"{Uri.EscapeDataString(PackageName ?? string.Empty)}\" is not a valid package name");
        }

        if (!IsPlainHostName(StoreHost))
        {
            return (nameof(StoreHost), $"\"{Uri.EscapeDataString(StoreHost ?? string.Empty)}\" is not a store host name");
        }

        return null;
    }
}
