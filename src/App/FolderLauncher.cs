using System.ComponentModel;
using System.Diagnostics;

namespace Orbway.App;

/// <summary>Shows a folder in the file manager: only an existing folder, given as one full-path argument, never through a shell.</summary>
internal static class FolderLauncher
{
    /// <summary>The folder's full path when it exists, else null.</summary>
    public static string? Openable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path)) return null;
        var full = Path.GetFullPath(path);
        return Directory.Exists(full) ? full : null;
    }

    public static void Open(string path)
    {
        string? folder = Openable(path);
        if (folder == null)
        {
            Log.Warning($"Not opening '{path}': no such folder");
            return;
        }
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(folder);
        try
        {
            using var process = Process.Start(psi);
            Log.Info($"Opened folder {folder}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open folder {folder}: {e.Message}");
        }
    }
}
