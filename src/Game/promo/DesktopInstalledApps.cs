using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// A game counts as installed when one of the XDG applications folders holds a launcher named
/// after its package ("id.desktop"), or a launcher whose StartupWMClass is that name. A folder
/// that cannot be read counts as holding nothing.
/// </summary>
public sealed class DesktopInstalledApps(IReadOnlyList<string> folders) : IInstalledApps
{
    public IReadOnlyList<string> folders { get; } = folders;

    /// <summary>$XDG_DATA_HOME (else ~/.local/share) and $XDG_DATA_DIRS (else /usr/local/share:/usr/share), each with "applications".</summary>
    public static DesktopInstalledApps ForThisMachine(Func<string, string?> environment, string home)
    {
        var roots = new List<string>();
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) roots.Add(dataHome);
        else if (Path.IsPathRooted(home)) roots.Add(Path.Combine(home, ".local", "share"));
        string? dirs = environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dirs)) dirs = "/usr/local/share:/usr/share";
        roots.AddRange(dirs.Split(':').Where(Path.IsPathRooted));
        return new DesktopInstalledApps(roots.Select(r => Path.Combine(r, "applications")).Distinct().ToList());
    }

    public bool IsInstalled(string bundleId)
    {
        if (!CpsNames.IsBundleId(bundleId)) return false;
        foreach (string folder in folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                if (File.Exists(Path.Combine(folder, bundleId + ".desktop"))) return true;
                foreach (string file in Directory.EnumerateFiles(folder, "*.desktop", SearchOption.AllDirectories))
                    if (HasWmClass(file, bundleId)) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"CPS : cannot look into {folder}: {e.Message}");
            }
        }
        return false;
    }

    private static bool HasWmClass(string file, string bundleId)
    {
        try
        {
            foreach (string line in File.ReadLines(file))
            {
                string l = line.Trim();
                if (!l.StartsWith("StartupWMClass", StringComparison.Ordinal)) continue;
                int eq = l.IndexOf('=');
                if (eq > 0 && l[..eq].Trim() == "StartupWMClass" && l[(eq + 1)..].Trim() == bundleId) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }
}
