using Orbway.Engine;

namespace Orbway.App.Desktop;

/// <summary>
/// Puts the launcher entry, the software-centre description and the icons under the user's own
/// data folder (no root needed), and takes them away again.
/// </summary>
internal sealed class DesktopInstaller(string dataHome)
{
    public string launcherPath => Path.Combine(dataHome, "applications", DesktopEntry.desktopFile);
    public string metainfoPath => Path.Combine(dataHome, "metainfo", DesktopEntry.metainfoFile);

    public string IconPath(int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", DesktopEntry.appId + ".png");

    /// <summary>Every file this installer writes.</summary>
    public IEnumerable<string> files => AppIcon.sizes.Select(IconPath).Prepend(metainfoPath).Prepend(launcherPath);

    public void Install(IReadOnlyList<string> command, string version, DateOnly releaseDate)
    {
        foreach (int size in AppIcon.sizes)
            Write(IconPath(size), PngWriter.Encode(size, size, AppIcon.Paint(size)));
        Write(metainfoPath, System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Metainfo(version, releaseDate)));
        // Written last, so a launcher never points at missing icons.
        Write(launcherPath, System.Text.Encoding.UTF8.GetBytes(DesktopEntry.Launcher(command)));
    }

    /// <summary>Removes what Install wrote; returns how many files were there.</summary>
    public int Uninstall()
    {
        int removed = 0;
        foreach (string f in files)
        {
            if (!File.Exists(f)) continue;
            File.Delete(f);
            removed++;
        }
        return removed;
    }

    /// <summary>
    /// The command line that starts this very build: the native launcher when there is one,
    /// else the dotnet host with the game's assembly.
    /// </summary>
    public static IReadOnlyList<string> ThisProgram()
    {
        string? process = Environment.ProcessPath;
        string assembly = Path.Combine(AppContext.BaseDirectory, "orbway.dll");
        if (process != null && Path.GetFileNameWithoutExtension(process) != "dotnet") return [process];
        return [process ?? "dotnet", assembly];
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
