/*
 * Checks the text of the launcher entry and the software centre description. Quoting and window
 * class are compared as strings, while the finished files go to the system's own validators, and
 * those tests are skipped where the tool is missing.
 */
using Orbway.App.Desktop;
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class DesktopEntryTests
{
    /// <summary>
    /// A space or semicolon forces double quotes, and inside them the dollar sign, backtick, quote
    /// and backslash each get a backslash. A percent sign is doubled because Exec uses it for field
    /// codes. An empty path becomes a pair of quotes, so the argument does not vanish.
    /// </summary>
    [Theory]
    [InlineData("/opt/orbway/orbway", "/opt/orbway/orbway")]
    [InlineData("/home/ana/My Games/orbway", "\"/home/ana/My Games/orbway\"")]
    [InlineData("/tmp/$HOME/`x`/a\"b\\c", "\"/tmp/\\$HOME/\\`x\\`/a\\\"b\\\\c\"")]
    [InlineData("/srv/100%/orbway", "/srv/100%%/orbway")]
    [InlineData("/srv/a;b/orbway", "\"/srv/a;b/orbway\"")]
    [InlineData("", "\"\"")]
    public void ExecArgumentsAreQuotedSoTheLauncherStartsExactlyThatFile(string path, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteExecArgument(path));

    [Fact]
    public void TheEntryNamesTheWindowClassTheGameOpensWith()
    {
        string entry = DesktopEntry.Launcher(["/opt/orbway/orbway"]);
        // The class is compared with the default window title, so changing one without the other
        // fails here.
        Assert.Contains($"StartupWMClass={new RaylibPlatformOptions().title}\n", entry);
        Assert.Contains("Exec=/opt/orbway/orbway\n", entry);
        Assert.Contains($"Icon={DesktopEntry.appId}\n", entry);
    }

    [SkippableFact]
    public void TheLauncherEntryPassesTheDesktopValidator()
    {
        string? tool = Tools.Find("desktop-file-validate");
        Skip.If(tool == null, "desktop-file-validate is not installed (apt-get install desktop-file-utils)");
        using var dir = new TempFolder();
        string file = dir[DesktopEntry.desktopFile];
        File.WriteAllText(file, DesktopEntry.Launcher(["/home/ana/My Games/orbway", "--fullscreen"]));
        var r = ChildProcess.Run(tool!, [file]);
        // A zero exit code is not enough: anything the validator prints to its output also fails
        // the test.
        Assert.True(r.exitCode == 0 && r.stdout.Trim().Length == 0, r.ToString());
    }

    [SkippableFact]
    public void TheMetainfoPassesTheSoftwareCentreValidator()
    {
        string? tool = Tools.Find("appstreamcli");
        Skip.If(tool == null, "appstreamcli is not installed (apt-get install appstream)");
        using var dir = new TempFolder();
        string file = dir[DesktopEntry.metainfoFile];
        File.WriteAllText(file, DesktopEntry.Metainfo("0.1.0", new DateOnly(2026, 12, 23)));
        var r = ChildProcess.Run(tool!, ["validate", "--no-net", "--pedantic", file]);
        Assert.True(r.exitCode == 0, r.ToString());
    }
}
