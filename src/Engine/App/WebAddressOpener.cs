using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.App;

/// <summary>
/// Opens a web address in the system browser. Only absolute <c>https://</c> addresses with a host, without
/// user information, white space, control or format characters, and at most 2048 characters long are
/// accepted. The normalised address (<see cref="Uri.AbsoluteUri"/>) is handed to the system opener
/// (<c>xdg-open</c> on Linux, <c>open</c> on macOS, <c>rundll32 url.dll,FileProtocolHandler</c> on Windows) as
/// one argument-list entry, with <see cref="ProcessStartInfo.UseShellExecute"/> off: never through a shell.
/// A refused address or a failed start is logged as a warning and answered with false.
/// </summary>
public sealed class WebAddressOpener
{
    /// <summary>The longest address accepted.</summary>
    public const int MaxLength = 2048;

    private readonly IProcessLauncher _launcher;
    private readonly OSPlatform _platform;

    /// <summary>An opener for the running platform that starts real processes unless given a launcher.</summary>
    public WebAddressOpener(IProcessLauncher? launcher = null, OSPlatform? platform = null)
    {
        _launcher = launcher ?? SystemProcessLauncher.Instance;
        _platform = platform ?? CurrentPlatform();
    }

    /// <summary>Opens the address; false when it was refused or the opener could not be started.</summary>
    public bool TryOpen(string address)
    {
        if (!TryValidate(address, out var uri, out var reason))
        {
            Log.Warning($"[WebAddressOpener] Refused to open '{Printable(address)}': {reason}.");
            return false;
        }

        var startInfo = CreateStartInfo(uri.AbsoluteUri, _platform);
        try
        {
            _launcher.Start(startInfo);
            return true;
        }
        catch (Exception e)
        {
            // Any failure of the system opener (missing, refused) leaves the game running.
            Log.Warning($"[WebAddressOpener] Could not open '{uri.AbsoluteUri}': '{startInfo.FileName}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the address may be opened, with the parsed address or the reason it is refused.</summary>
    public static bool TryValidate(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                reason = "the address holds white space or a control character";
                return false;
            }
        }

        if (!address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || !string.Equals(parsed.Scheme, Uri.UriSchemeHttps, StringComparison.Ordinal))
        {
            reason = "only absolute https addresses are opened";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "the address has no host";
            return false;
        }

        if (!string.IsNullOrEmpty(parsed.UserInfo))
        {
            reason = "the address carries user information";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }

    /// <summary>The start of the system opener for the platform, with the address as its last single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string address, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(address);
        var startInfo = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        if (platform == OSPlatform.Windows)
        {
            startInfo.FileName = "rundll32";
            startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            startInfo.FileName = platform == OSPlatform.OSX ? "open" : "xdg-open";
        }

        startInfo.ArgumentList.Add(address);
        return startInfo;
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string Printable(string? address)
    {
        if (address is null)
        {
            return "(null)";
        }

        var text = new StringBuilder(Math.Min(address.Length, 200));
        foreach (var c in address.Length > 200 ? address[..200] : address)
        {
            text.Append(char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format
                ? $"\\u{(int)c:X4}"
                : c);
        }

        return address.Length > 200 ? text.Append('…').ToString() : text.ToString();
    }
}
