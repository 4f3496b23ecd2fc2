/*
 * Tests two helpers of PicturesFolder: Usable, which trims a reported folder and returns null for
 * one it will not take, and DatedName, which builds a file name from a time.
 */
using Orbway.Engine;

namespace Orbway.Engine.Tests.Services;

public class PicturesFolderTests
{
    private const string home = "/home/ana";

    /// <summary>
    /// The home folder is refused even with a trailing slash or line break.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/Bilder\n", "/home/ana/Bilder")]
    [InlineData("  /data/pictures  ", "/data/pictures")]
    [InlineData("/home/ana\n", null)]
    [InlineData("/home/ana/", null)]
    [InlineData("Pictures", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_an_absolute_folder_other_than_home_is_taken(string? answer, string? expected) =>
        Assert.Equal(expected, PicturesFolder.Usable(answer, home));

    [Fact]
    public void Names_carry_the_local_date_and_time_and_sort_by_it()
    {
        var a = PicturesFolder.DatedName("orbway-run", new DateTime(2026, 1, 2, 3, 4, 5), ".gif");
        var b = PicturesFolder.DatedName("orbway-run", new DateTime(2026, 11, 12, 13, 14, 15), ".gif");
        Assert.Equal("orbway-run-20260102-030405.gif", a);
        // January against November shows that zero padding makes the order of names the order of
        // time.
        Assert.True(string.CompareOrdinal(a, b) < 0);
    }
}
