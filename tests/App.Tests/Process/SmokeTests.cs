/*
 * Both tests judge the same run of the game. SmokeRun starts it when result is first read and
 * keeps the outcome, so each test must read result before it opens the screenshot or the log.
 */
namespace Orbway.App.Tests;

/// <summary>The game opens its window, runs a few seconds, takes a screenshot and quits cleanly.</summary>
public class SmokeTests(SmokeRun smoke) : IClassFixture<SmokeRun>
{
    [SkippableFact]
    public void TheGameRunsOnAVirtualScreenAndQuitsCleanly()
    {
        // Has to come before result, which would otherwise start the game where no virtual screen
        // is available.
        VirtualScreen.SkipUnlessAvailable();
        var r = smoke.result;
        Assert.True(r.exitCode == 0, r.ToString());
        Assert.True(File.Exists(smoke.screenshot), "no screenshot was written");
        var png = PngImage.Load(smoke.screenshot);
        Assert.Equal((540, 960), (png.width, png.height));
        var log = File.ReadAllLines(smoke.folder.logFile);
        Assert.Contains("Orbway 0.1.0", log[0]);
        Assert.Contains(log, l => l.Contains("INFO  Window 540x960"));
        // Shows that the run ended through its --quit-after limit and not for another reason.
        Assert.Contains(log, l => l.Contains("Stopping (time limit)"));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR "));
    }

    [SkippableFact]
    public void TheScreenshotShowsTheGame()
    {
        VirtualScreen.SkipUnlessAvailable();
        var r = smoke.result;
        Assert.True(r.exitCode == 0, r.ToString());
        var png = PngImage.Load(smoke.screenshot);
        Assert.True(png.DistinctColours() > 8, "the screenshot is (nearly) one flat colour");
    }
}
