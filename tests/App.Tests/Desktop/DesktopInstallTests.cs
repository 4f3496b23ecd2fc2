/*
 * Runs the built program to install and uninstall its desktop files inside a temporary data
 * folder, then checks the disk between the steps. A second test opens the real window and compares
 * its class with the one in the launcher, because desktops use that class to match a window to its
 * launcher.
 */
using Orbway.App.Desktop;

namespace Orbway.App.Tests;

/// <summary>The real program puts its launcher, description and icons in the user's data folder and takes them away.</summary>
public class DesktopInstallTests
{
    [Fact]
    public void InstallWritesEveryFileAndUninstallLeavesNoneBehind()
    {
        using var dir = new TempFolder();
        var env = dir.Environment();
        var installed = ChildProcess.Dotnet(BuiltFiles.app, ["--install-desktop"], env);
        Assert.True(installed.exitCode == 0, installed.ToString());

        // This installer only supplies the expected paths; the writing was done by the child
        // process, whose data home must be the same folder.
        var installer = new DesktopInstaller(dir["data-home"]);
        foreach (string f in installer.files) Assert.True(File.Exists(f), $"{f} was not written");
        foreach (int size in AppIcon.sizes)
        {
            var png = PngImage.Load(installer.IconPath(size));
            Assert.Equal((size, size), (png.width, png.height));
        }
        string entry = File.ReadAllText(installer.launcherPath);
        // Started as `dotnet orbway.dll`, the launcher runs the same host and assembly.
        Assert.Contains($"Exec={DesktopEntry.QuoteExecArgument(ChildProcess.DotnetHost())} {DesktopEntry.QuoteExecArgument(BuiltFiles.app)}\n", entry);
        // The validators are extra checks here: without them the test goes on instead of being
        // skipped.
        if (Tools.Find("desktop-file-validate") is { } validate)
        {
            var v = ChildProcess.Run(validate, [installer.launcherPath]);
            Assert.True(v.exitCode == 0 && v.stdout.Trim().Length == 0, v.ToString());
        }
        if (Tools.Find("appstreamcli") is { } appstream)
        {
            var v = ChildProcess.Run(appstream, ["validate", "--no-net", installer.metainfoPath]);
            Assert.True(v.exitCode == 0, v.ToString());
        }

        var removed = ChildProcess.Dotnet(BuiltFiles.app, ["--uninstall-desktop"], env);
        Assert.True(removed.exitCode == 0, removed.ToString());
        // Only files are counted, so empty folders may remain after the uninstall.
        Assert.Empty(Directory.EnumerateFiles(dir["data-home"], "*", SearchOption.AllDirectories));
        var again = ChildProcess.Dotnet(BuiltFiles.app, ["--uninstall-desktop"], env);
        Assert.Contains("No Orbway launcher was installed", again.stdout);
    }

    [SkippableFact]
    public void TheWindowCarriesTheClassTheLauncherNames()
    {
        VirtualScreen.SkipUnlessAvailable();
        Skip.If(VirtualScreen.xdotool == null || Tools.Find("xprop") == null, "xdotool and xprop are needed to read the window's class");
        using var dir = new TempFolder();
        // The script gets the dotnet host, the assembly and the data folder as $0, $1 and $2. It
        // looks for the window up to 150 times with 0.1 second pauses, about 15 seconds, and
        // --quit-after 20 ends the game by itself if the kill is not reached. It exits with 0 in
        // any case, so the result rests on the printed class.
        const string script = """
            "$0" "$1" --quit-after 20 --data-dir "$2" & game=$!
            for i in $(seq 1 150); do
              wid=$(xdotool search --name '^Orbway$' 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            [ -n "$wid" ] && xprop -id "$wid" WM_CLASS
            kill "$game" 2>/dev/null; wait "$game" 2>/dev/null
            exit 0
            """;
        var r = VirtualScreen.Script(script, [ChildProcess.DotnetHost(), BuiltFiles.app, dir["data"]], dir.Environment(), TimeSpan.FromSeconds(90));
        // xprop prints the instance name and then the class, separated by a comma, so the last
        // piece is the class.
        Assert.Contains($"\"{DesktopEntry.windowClass}\"", r.stdout.Split(',').Last());
    }
}
