/*
 * Checks that PicturesFolder.Find adds the game's folder to the answer of ask, trimmed of its
 * newline, and falls back to Pictures under home when ask gives null or throws.
 */
using Orbway.Engine;

namespace Orbway.Game.Tests.services;

public class PicturesFolderFindTests : GameTest
{
    public static TheoryData<string, Func<string?>, string> Answers => new()
    {
        { "xdg answers", () => "/srv/pics\n", "/srv/pics/Orbway" },
        { "xdg missing", () => null, Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures", "Orbway") },
        { "xdg fails", () => throw new InvalidOperationException("gone"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures", "Orbway") },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_games_folder_is_under_the_pictures_folder_else_under_home_pictures(string why, Func<string?> ask, string expected)
    {
        int asked = 0;
        // Counts the questions: the second Find must use the kept result, even after a failure.
        PicturesFolder.ask = () => { asked++; return ask(); };
        Assert.Equal(expected, PicturesFolder.Find());
        Assert.Equal(expected, PicturesFolder.Find());
        Assert.True(asked == 1, why + ": asked once, then kept");
    }
}
