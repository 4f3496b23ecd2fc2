/*
 * Checks that an installation is reported once, that only a confirmed answer is remembered, and
 * that a silent server or an unsuitable address does no harm to the frames. Launch configures and
 * spawns the counter, a loopback server gives the chosen answer, and StepUntilAnswered steps
 * frames until the request is done. The tests then compare the request the server got, the stored
 * mark and the log.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.services;

public class InstallationsCounterTests : ProgressionTest
{
    private const string key = "0123456789abcdef0123456789abcdef";

    private InstallationsCounter Launch(string address)
    {
        // The settings come before the spawn, so the counter finds them when it starts.
        ServerSettings.Set(InstallationsCounter.addressSetting, address);
        ServerSettings.Set(InstallationsCounter.keySetting, key);
        ServerSettings.Set(InstallationsCounter.tagSetting, "orb");
        var counter = Spawn<InstallationsCounter>();
        counter.debug = true;
        return counter;
    }

    // Headless frames outrun the network, so frames are stepped in real time until the answer is in.
    private void StepUntilAnswered(InstallationsCounter counter)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // A request not yet made is null and counts as unanswered, so the loop also covers the
        // frames before sending. Twenty seconds is the limit, after which the assertion fails.
        while (counter.request?.IsCompleted != true && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            h.Step();
            Thread.Sleep(5);
        }
        Assert.True(counter.request?.IsCompleted, "the report never finished");
        // The answer arrives off the frame loop, and these frames let the counter act on it before
        // the test looks at the store and the log.
        h.Step(2);
    }

    /// <summary>
    /// Only status 200 together with success true sets the mark. The same body under status 500
    /// does not count, nor does an empty or unreadable body under 200.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"success\": true}", 1, "IR : Installation reported successfully")]
    [InlineData(200, "{\"success\": false}", 0, "IR : Error from IR server: {\"success\": false}")]
    [InlineData(200, "", 0, "IR : Error from IR server: ")]
    [InlineData(200, "<html>not json", 0, "IR : Error from IR server: <html>not json")]
    [InlineData(500, "{\"success\": true}", 0, "IR : Error communicating with IR server: HTTP 500 Internal Server Error")]
    public void OnlyAConfirmedReportIsRemembered(int status, string body, int remembered, string line)
    {
        using var server = new LoopbackServer(_ => (status, body, false));
        var counter = Launch(server.baseAddress + "install");
        StepUntilAnswered(counter);

        var request = Assert.Single(server.requests);
        Assert.Equal(("POST", "/install", $"k={key}&tag=orb"), (request.method, request.path, request.body));
        // The charset is a header of its own in this request, not part of the content type.
        Assert.Equal(("application/x-www-form-urlencoded", "utf-8"), (request.contentType, request.charset));
        Assert.Equal(remembered, store.getInt(InstallationsCounter.reportedKey, 0));
        Assert.Contains(line, logged);
    }

    [Fact]
    public void AConfirmedInstallationIsNotReportedAgain()
    {
        using var server = new LoopbackServer(_ => (200, "{\"success\": true}", false));
        StepUntilAnswered(Launch(server.baseAddress + "install"));
        // The store outlives the restart, and the mark in it is what keeps the second launch from
        // sending.
        Restart();
        Launch(server.baseAddress + "install");
        h.Step(30);
        Assert.Equal(1, server.count);
        Assert.Contains("IR : Installation Report Will NOT Be Sent", logged);
    }

    [Fact]
    public void AServerThatNeverAnswersHoldsUpNoFrameAndIsTriedAgainNextLaunch()
    {
        // The limit is set before the launch and cut to 300 ms, so the test does not wait out the
        // usual one.
        InstallationsCounter.timeout = TimeSpan.FromMilliseconds(300);
        // With the last value true the server holds the request open, and the status and body are
        // never sent.
        using var server = new LoopbackServer(_ => (200, "", true));
        var counter = Launch(server.baseAddress + "install");
        h.Step(5);
        Assert.False(counter.request!.IsCompleted); // the frames went on while the request waits
        StepUntilAnswered(counter);
        Assert.Contains(logged, l => l.StartsWith("IR : Error communicating with IR server: no answer within"));
        // The mark is still at its default of 0, so the next launch will report again.
        Assert.Equal(0, store.getInt(InstallationsCounter.reportedKey, 0));
    }

    [Theory]
    [InlineData("")]                               // no server configured: nothing is sent, nothing said
    [InlineData("http://reports.example.org/install")] // plain http to another machine is refused
    public void NoRequestLeavesForAnAddressThatIsEmptyOrNotHttps(string address)
    {
        using var server = new LoopbackServer(_ => (200, "{\"success\": true}", false));
        var counter = Launch(address);
        h.Step(10);
        Assert.Null(counter.request);
        Assert.Equal(0, server.count);
        if (address.Length == 0) Assert.DoesNotContain(logged, l => l.StartsWith("IR : Error"));
        else Assert.Contains(logged, l => l.StartsWith("IR : Error communicating with IR server:") && l.Contains("https"));
    }
}
