/*
 * Checks that a crash leaves a report which the next start mentions once, and that the log sink
 * keeps a bounded tail of lines. The first test runs the real program three times with the same
 * folders, since the report on disk is what links one run to the next. The second uses a LogSink
 * alone, without a window.
 */
namespace Orbway.App.Tests;

public class CrashReportTests
{
    [SkippableFact]
    public void ACrashLeavesAReportAndTheNextStartMentionsItOnce()
    {
        VirtualScreen.SkipUnlessAvailable();
        using var dir = new TempFolder();
        string stateDir = Path.Combine(dir["state-home"], "orbway");
        var crashed = VirtualScreen.Dotnet(BuiltFiles.app, ["--test-crash", "--data-dir", dir["data"]], dir.Environment(), TimeSpan.FromSeconds(90));
        Assert.Equal(GameHost.exitFailed, crashed.exitCode);

        // Assert.Single both demands exactly one report and returns its path, which the later
        // messages must name.
        string report = Assert.Single(Directory.GetFiles(stateDir, "crash-*.txt"));
        Assert.Contains($"report in {report}", crashed.stderr);
        string text = File.ReadAllText(report);
        Assert.StartsWith("Orbway crash report\nVersion: 0.1.0\nSystem: ", text);
        Assert.Contains("System.InvalidOperationException: Crash asked for by --test-crash", text);
        Assert.Contains("at Orbway.App.GameHost.", text); // the stack
        Assert.Contains("INFO  Data folder: ", text);      // the log lines before it

        var next = VirtualScreen.Dotnet(BuiltFiles.app, ["--quit-after", "1", "--data-dir", dir["data"]], dir.Environment(), TimeSpan.FromSeconds(90));
        Assert.True(next.exitCode == 0, next.ToString());
        Assert.Contains(File.ReadAllLines(dir.logFile), l => l.Contains($"stopped unexpectedly last time; the crash report is in {report}"));
        Assert.Contains(File.ReadAllLines(dir.logFile), l => l.Contains($"Shown on screen: Orbway stopped unexpectedly last time; the report is in {report}"));

        // The second run wrote these words to the log, so this passes only if the log file does
        // not carry that run's lines over.
        var third = VirtualScreen.Dotnet(BuiltFiles.app, ["--quit-after", "1", "--data-dir", dir["data"]], dir.Environment(), TimeSpan.FromSeconds(90));
        Assert.True(third.exitCode == 0, third.ToString());
        Assert.DoesNotContain(File.ReadAllLines(dir.logFile), l => l.Contains("stopped unexpectedly"));
    }

    [Fact]
    public void TheReportKeepsOnlyTheLatestLogLines()
    {
        using var errors = new StringWriter();
        using var sink = new LogSink(errors);
        for (int i = 0; i < LogSink.recentCapacity + 50; i++) sink.Write(LogLevel.Info, $"line {i}");
        var recent = sink.RecentLines();
        Assert.Equal(LogSink.recentCapacity, recent.Length);
        Assert.EndsWith("line 50", recent[0]);
        Assert.EndsWith($"line {LogSink.recentCapacity + 49}", recent[^1]);
    }
}
