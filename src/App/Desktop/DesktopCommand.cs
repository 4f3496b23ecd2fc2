/*
 * Adds or removes the user's launcher, metainfo file and icons, and returns the process exit code.
 * Run asks AppFolders for the data home, hands the file work to DesktopInstaller, and reports
 * success on one writer and failure on the other.
 */
namespace Orbway.App.Desktop;

/// <summary>The --install-desktop and --uninstall-desktop commands: no window, one line of output.</summary>
internal static class DesktopCommand
{
    public static int Run(bool install, AppFolders folders, TextWriter output, TextWriter errors)
    {
        // Null on Windows and macOS as well as when no home folder is known, so nothing is written
        // there.
        string? dataHome = folders.DataHome();
        if (dataHome == null)
        {
            errors.WriteLine("orbway: no XDG data folder is known here (set HOME or XDG_DATA_HOME)");
            return GameHost.exitFailed;
        }
        var installer = new DesktopInstaller(dataHome);
        try
        {
            if (install)
            {
                // The assembly file's last write date, in UTC, becomes the release date in the
                // metainfo.
                installer.Install(DesktopInstaller.ThisProgram(), AppInfo.version, DateOnly.FromDateTime(File.GetLastWriteTimeUtc(typeof(DesktopCommand).Assembly.Location)));
                output.WriteLine($"Installed the Orbway launcher: {installer.launcherPath}");
            }
            else
            {
                int removed = installer.Uninstall();
                // Finding nothing to remove still counts as success, so uninstalling can be
                // repeated.
                output.WriteLine(removed > 0 ? $"Removed the Orbway launcher and icons from {dataHome}" : $"No Orbway launcher was installed in {dataHome}");
            }
            return GameHost.exitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"orbway: could not {(install ? "install" : "remove")} the launcher in {dataHome}: {e.Message}");
            return GameHost.exitFailed;
        }
    }
}
