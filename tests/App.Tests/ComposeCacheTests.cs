/*
 * Checks when ComposeCache.Folder points the X library at a folder inside the game's cache and
 * when it returns null to change nothing. The helper replaces the environment with a table and the
 * disk with a list of paths.
 */
namespace Orbway.App.Tests;

public class ComposeCacheTests
{
    private static string? Folder(string? chosen, string? home, string? gameCache, params string[] existing)
    {
        // Only the paths listed in existing count as present.
        var env = new Dictionary<string, string?> { [ComposeCache.variable] = chosen, ["HOME"] = home };
        return ComposeCache.Folder(n => env.GetValueOrDefault(n), gameCache, existing.Contains);
    }

    [Fact]
    public void WithoutAFolderOfItsOwnTheXLibraryUsesTheGamesCache()
    {
        Assert.Equal("/home/ann/.cache/orbway/x11-compose", Folder(null, "/home/ann", "/home/ann/.cache/orbway"));
        // An empty choice counts as none, and a missing home folder does not matter.
        Assert.Equal("/c/orbway/x11-compose", Folder("", null, "/c/orbway"));
    }

    [Theory]
    [InlineData("/home/ann/my-cache", "/home/ann/.cache/orbway")] // the player chose a folder
    [InlineData(null, "/home/ann/.cache/orbway", "/home/ann/.compose-cache")] // the library's own folder in the home folder
    [InlineData(null, null)] // no cache folder for the game
    public void AFolderTheXLibraryHasAlreadyIsLeftAlone(string? chosen, string? gameCache, params string[] existing)
    {
        Assert.Null(Folder(chosen, "/home/ann", gameCache, existing));
    }
}
