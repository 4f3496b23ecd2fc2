using System.ComponentModel;
using System.Diagnostics;

namespace Orbway.App;

/// <summary>Opens web links in the player's browser. Only http and https links are passed on, as one argument, never through a shell.</summary>
internal static class UrlLauncher
{
    /// <summary>The link in normalised form if it is an absolute http or https address, else null.</summary>
    public static string? Openable(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri;
    }

    public static void Open(string url)
    {
        string? link = Openable(url);
        if (link == null)
        {
            Log.Warning($"Not opening '{url}': only http and https links are opened");
            return;
        }
        var start = Command(link);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Opened link {link}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open link {link}: {e.Message}");
        }
    }

    private static ProcessStartInfo Command(string link)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(link) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(link);
        return psi;
    }
}
