/*
 * Checks how AppFolders turns the XDG variables and a home folder into the game's data, state and
 * cache paths. The tests feed it a small table in place of the real environment, so the machine
 * they run on does not decide the result. The expected paths all end in orbway, appended to
 * whichever base folder was chosen.
 */
namespace Orbway.App.Tests;

public class AppFoldersTests
{
    private static AppFolders Linux(string home, params (string name, string value)[] vars)
    {
        // A name missing from the table reads as null, just like an unset variable.
        var env = vars.ToDictionary(v => v.name, v => v.value);
        return new AppFolders(n => env.GetValueOrDefault(n), home, xdg: true);
    }

    [Fact]
    public void XdgFoldersAreUsedWhenSet()
    {
        var f = Linux("/home/ann", ("XDG_DATA_HOME", "/srv/data"), ("XDG_STATE_HOME", "/srv/state"));
        Assert.Equal("/srv/data/orbway", f.DataDirectory());
        Assert.Equal("/srv/state/orbway", f.StateDirectory());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")] // the XDG rules say a relative value is to be ignored
    public void WithoutAUsableXdgValueTheHomeFolderIsUsed(string? value)
    {
        // null leaves both variables out of the table, while an empty string is passed on as set
        // but empty.
        var vars = value == null ? [] : new[] { ("XDG_DATA_HOME", value), ("XDG_STATE_HOME", value) };
        var f = Linux("/home/ann", vars);
        Assert.Equal("/home/ann/.local/share/orbway", f.DataDirectory());
        Assert.Equal("/home/ann/.local/state/orbway", f.StateDirectory());
    }

    [Fact]
    public void EachFolderFallsBackOnItsOwn()
    {
        var f = Linux("/home/ann", ("XDG_STATE_HOME", "/var/tmp/st"));
        Assert.Equal("/home/ann/.local/share/orbway", f.DataDirectory());
        Assert.Equal("/var/tmp/st/orbway", f.StateDirectory());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not/absolute")]
    public void NoHomeAndNoXdgGivesNoFolder(string home)
    {
        var f = Linux(home);
        Assert.Null(f.DataDirectory());
        Assert.Null(f.StateDirectory());
        // An absolute XDG value is enough by itself: /x gives /x/orbway even with no usable home
        // folder.
        Assert.Equal("/x/orbway", Linux(home, ("XDG_DATA_HOME", "/x")).DataDirectory());
    }

    [Fact]
    public void CacheFolderFollowsTheXdgRulesAndIsNoneElsewhere()
    {
        Assert.Equal("/srv/cache/orbway", Linux("/home/ann", ("XDG_CACHE_HOME", "/srv/cache")).CacheDirectory());
        Assert.Equal("/home/ann/.cache/orbway", Linux("/home/ann", ("XDG_CACHE_HOME", "relative")).CacheDirectory());
        Assert.Null(new AppFolders(_ => null, "/home/ann", xdg: false).CacheDirectory());
    }
}
