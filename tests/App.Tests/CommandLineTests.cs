/*
 * Checks how CommandLine.Parse turns arguments and a starting folder into an options object, and
 * which arguments it refuses. Accepted input is checked through the fields of the result, where
 * null means that a path or time was not given. Refused input must end in a UsageException, whose
 * exact message is compared. A last test looks for the options in the usage text.
 */
namespace Orbway.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Parse is handed the starting folder, so relative paths resolve the same wherever the test
    /// process runs.
    /// </summary>
    private const string cwd = "/work/here";

    [Fact]
    public void NoArgumentsMeansAWindowAndDefaultFolders()
    {
        var o = CommandLine.Parse([], cwd);
        Assert.False(o.help || o.version || o.fullScreen);
        Assert.Null(o.dataDir);
        Assert.Null(o.quitAfter);
        Assert.Null(o.screenshot);
    }

    /// <summary>
    /// Paths come back absolute and tidied: from /work/here, ../menu.png becomes /work/menu.png and
    /// a lone dot becomes /work/here. A path that is already absolute stays as it is. Both
    /// spellings, with a space and with an equals sign, are covered.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "saves" }, "/work/here/saves", null)]
    [InlineData(new[] { "--data-dir=/abs/saves" }, "/abs/saves", null)]
    [InlineData(new[] { "--screenshot", "out/menu.png" }, null, "/work/here/out/menu.png")]
    [InlineData(new[] { "--screenshot", "../menu.png", "--data-dir", "." }, "/work/here", "/work/menu.png")]
    public void PathsAreTakenFromTheStartingFolder(string[] args, string? dataDir, string? screenshot)
    {
        var o = CommandLine.Parse(args, cwd);
        Assert.Equal(dataDir, o.dataDir);
        Assert.Equal(screenshot, o.screenshot);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8765/gamesList")]
    [InlineData("https://promo.example.net/gamesList")]
    public void The_promotion_address_is_taken_as_given(string url) =>
        Assert.Equal(url, CommandLine.Parse(["--promo-url", url], cwd).promoUrl);

    /// <summary>
    /// Zero is a valid time and differs from null, which means no limit was asked for. Exponents
    /// are read too, so 1e1 gives 10.
    /// </summary>
    [Theory]
    [InlineData("4", 4.0)]
    [InlineData("0.5", 0.5)]
    [InlineData("0", 0.0)]
    [InlineData("1e1", 10.0)]
    public void QuitAfterReadsSecondsInvariantly(string value, double seconds) =>
        Assert.Equal(seconds, CommandLine.Parse(["--quit-after", value], cwd).quitAfter);

    [Theory]
    [InlineData(new[] { "--help" }, "help")]
    [InlineData(new[] { "-h" }, "help")]
    [InlineData(new[] { "--version" }, "version")]
    [InlineData(new[] { "--fullscreen" }, "fullScreen")]
    [InlineData(new[] { "--windowed" }, "")]
    public void FlagsAreRead(string[] args, string flag)
    {
        // For --windowed the expected flag is empty, so all three comparisons want false, the same
        // as with no arguments.
        var o = CommandLine.Parse(args, cwd);
        Assert.Equal(flag == "help", o.help);
        Assert.Equal(flag == "version", o.version);
        Assert.Equal(flag == "fullScreen", o.fullScreen);
    }

    /// <summary>
    /// A missing value, an empty one after the equals sign and an empty separate argument all count
    /// as no value. NaN is refused although it parses as a double, and 1,5 is refused so that a
    /// comma is not read as a decimal or grouping sign.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "menu" }, "unexpected argument 'menu'")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a value")]
    [InlineData(new[] { "--quit-after" }, "--quit-after needs a value")]
    [InlineData(new[] { "--quit-after", "soon" }, "--quit-after needs a number of seconds, not 'soon'")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after needs a number of seconds, not '-1'")]
    [InlineData(new[] { "--quit-after", "NaN" }, "--quit-after needs a number of seconds, not 'NaN'")]
    [InlineData(new[] { "--quit-after", "1,5" }, "--quit-after needs a number of seconds, not '1,5'")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--promo-url" }, "--promo-url needs a value")]
    [InlineData(new[] { "--promo-url", "ftp://127.0.0.1/gamesList" }, "--promo-url needs an http or https address, not 'ftp://127.0.0.1/gamesList'")]
    [InlineData(new[] { "--promo-url", "gamesList" }, "--promo-url needs an http or https address, not 'gamesList'")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen cannot be used together")]
    public void BadCommandLinesAreRefusedWithAShortReason(string[] args, string message)
    {
        // Assert.Throws wants exactly this type; a derived exception would fail as well.
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args, cwd));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // The value names are part of the searched text, so renaming DIR in the usage text fails
        // here.
        foreach (var option in new[] { "--help", "--version", "--windowed", "--fullscreen", "--data-dir DIR", "--quit-after SECONDS", "--screenshot FILE" })
            Assert.Contains(option, CommandLine.usage);
    }
}
