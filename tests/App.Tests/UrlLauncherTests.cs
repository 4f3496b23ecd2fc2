/*
 * Pins down which strings UrlLauncher.Openable turns into a link: http and https addresses come
 * back normalised, the other listed inputs give null.
 */
namespace Orbway.App.Tests;

public class UrlLauncherTests
{
    /// <summary>
    /// Outer spaces go, scheme and host become lower case, and inner spaces become %20, while shell
    /// characters such as $( pass through.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game", "https://example.com/game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.COM/a b ", "https://example.com/a%20b")]
    [InlineData("https://example.com/?q=$(rm -rf ~)", "https://example.com/?q=$(rm%20-rf%20~)")]
    public void HttpLinksAreOpenedInNormalisedForm(string url, string expected) =>
        Assert.Equal(expected, UrlLauncher.Openable(url));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:a@example.com")]
    [InlineData("http://")]
    public void OtherLinksAreRefused(string? url) => Assert.Null(UrlLauncher.Openable(url));
}
