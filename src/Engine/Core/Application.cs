using System.Diagnostics;

namespace Yardrunner.Engine;

/// <summary>Application-level services of the platform: opening a web page in the player's browser.</summary>
public static class Application
{
    /// <summary>Replaceable (tests); by default hands the address to the desktop's browser launcher.</summary>
    public static Action<Uri> UrlOpener { get; set; } = LaunchBrowser;

    /// <summary>Opens an http or https address; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening \"{url}\": only web addresses can be opened.");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {uri}: {e.Message}");
            return false;
        }
    }

    private static void LaunchBrowser(Uri uri)
    {
        // The address goes as a single argument, never through a shell.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        using var process = Process.Start(start);
    }
}
