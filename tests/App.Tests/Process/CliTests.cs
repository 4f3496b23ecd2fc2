/*
 * Runs the built game as a child process in a temporary environment and judges it by exit code,
 * output streams and log file. Most tests go through the Orbway helper; the display test calls
 * ChildProcess directly because it has to change the environment first. Version and help must exit
 * with 0, a bad command line with 2, and a start that fails for want of a display or a usable data
 * folder with 1.
 */
namespace Orbway.App.Tests;

/// <summary>The built game started as a player would start it, without a window.</summary>
public class CliTests
{
    private static ChildProcess Orbway(TempFolder tmp, params string[] args) =>
        ChildProcess.Dotnet(BuiltFiles.app, args, tmp.Environment(), TimeSpan.FromSeconds(60));

    [Fact]
    public void VersionPrintsTheGamesVersion()
    {
        using var tmp = new TempFolder();
        var r = Orbway(tmp, "--version");
        Assert.Equal(0, r.exitCode);
        Assert.Equal("Orbway 0.1.0", r.stdout.Trim());
        Assert.Equal("", r.stderr);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        using var tmp = new TempFolder();
        var r = Orbway(tmp, "--help");
        Assert.Equal(0, r.exitCode);
        foreach (var option in new[] { "--help", "--version", "--windowed", "--fullscreen", "--data-dir", "--quit-after", "--screenshot" })
            Assert.Contains(option, r.stdout);
        Assert.False(File.Exists(tmp.logFile), "help must not start a log");
    }

    /// <summary>
    /// The cases are an unknown option, a value that is not a number, and two options that exclude
    /// each other.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--quit-after", "later")]
    [InlineData("--windowed", "--fullscreen")]
    public void ABadCommandLineExitsWithCode2AndOneLine(params string[] args)
    {
        using var tmp = new TempFolder();
        var r = Orbway(tmp, args);
        Assert.Equal(2, r.exitCode);
        // Dropping empty entries removes the piece after the final line break, so a single printed
        // line counts as one, while a usage text or stack trace would fail the check.
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("orbway: ", lines[0]);
        Assert.Equal("", r.stdout);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")] // set, but no server behind it
    public void WithoutADisplayTheGameSaysSoInOneLineAndExits1(string? display)
    {
        using var tmp = new TempFolder();
        var env = tmp.Environment();
        env["DISPLAY"] = display;
        // Both display variables have to be out of the way, or a Wayland desktop running the tests
        // could still offer the game a screen.
        env["WAYLAND_DISPLAY"] = null;
        var r = ChildProcess.Dotnet(BuiltFiles.app, ["--data-dir", tmp["data"]], env, TimeSpan.FromSeconds(60));
        Assert.Equal(1, r.exitCode);
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Orbway needs a graphical display (", lines[0]);
        // Stack trace lines in .NET begin this way; the player should see the reason only.
        Assert.DoesNotContain("   at ", r.stderr);
        // The log has the version first and the reason too.
        var log = File.ReadAllLines(tmp.logFile);
        Assert.Contains("Orbway 0.1.0", log[0]);
        Assert.Contains(log, l => l.Contains("ERROR Orbway needs a graphical display"));
        // The data folder is there although the game never got a window, so a missing display must
        // not stop the folder from being made.
        Assert.True(Directory.Exists(tmp["data"]));
    }

    [Fact]
    public void AnUnusableDataFolderIsReportedInOneLine()
    {
        using var tmp = new TempFolder();
        // A file cannot have a subfolder, so the path below it is unusable whatever rights the
        // test runs with.
        File.WriteAllText(tmp["blocker"], "a file where the folder should be");
        var r = Orbway(tmp, "--data-dir", tmp["blocker/saves"]);
        Assert.Equal(1, r.exitCode);
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Orbway cannot use the data folder ", lines[0]);
    }
}
