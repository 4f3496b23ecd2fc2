namespace Orbway.App.Tests;

public class StartupTimelineTests : IDisposable
{
    private readonly List<string> logged = new();
    private readonly Action<LogLevel, string> sink;

    public StartupTimelineTests()
    {
        sink = (_, m) => { lock (logged) logged.Add(m); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    public static TheoryData<string?[], string[]> Starts => new()
    {
        // The menu comes up after two loading frames: one line for the first frame, one for the menu.
        { new string?[] { null, null, "menu", "menu" }, new[] { "first frame shown 1.", "menu interactive 1." } },
        // A first launch goes to the tutorial.
        { new string?[] { null, "tutorial" }, new[] { "first frame shown 1.", "tutorial interactive 1." } },
        // A scene that takes input on the very first frame logs both at once.
        { new string?[] { "menu" }, new[] { "first frame shown 1.", "menu interactive 1." } },
        // Still loading when the game stops: only the first frame is told.
        { new string?[] { null, null, null }, new[] { "first frame shown 1." } },
    };

    [Theory, MemberData(nameof(Starts))]
    public void Each_mark_is_logged_once_counted_from_the_process_start(string?[] scenes, string[] expected)
    {
        int frame = 0;
        var timeline = new StartupTimeline(() => scenes[Math.Min(frame, scenes.Length - 1)], TimeSpan.FromSeconds(1.2));
        for (; frame < scenes.Length; frame++) timeline.FrameShown();
        for (int extra = 0; extra < 3; extra++) timeline.FrameShown();

        var lines = logged.Where(m => m.StartsWith("Start-up: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.StartsWith("Start-up: " + expected[i], lines[i]);
            Assert.EndsWith(" s after the process started", lines[i]);
        }
        Assert.Equal(expected.Length == 2, timeline.done);
    }

    [Fact]
    public void The_window_is_told_before_the_first_frame_and_does_not_end_the_timeline()
    {
        var timeline = new StartupTimeline(() => "menu", TimeSpan.FromSeconds(0.2));
        timeline.WindowOpened();
        Assert.False(timeline.done);
        timeline.FrameShown();

        var lines = logged.Where(m => m.StartsWith("Start-up: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("Start-up: window open 0.", lines[0]);
        Assert.StartsWith("Start-up: first frame shown 0.", lines[1]);
        Assert.StartsWith("Start-up: menu interactive 0.", lines[2]);
        Assert.True(timeline.done);
    }

    [Fact]
    public void A_timeline_of_this_process_counts_from_its_start_not_from_when_it_was_made()
    {
        // The test host has run for a while already, so a count from the timeline's making would be far too short.
        double ageBefore = StartupTimeline.ProcessAge().TotalSeconds;
        var timeline = StartupTimeline.ForThisProcess(() => null);
        double seconds = timeline.seconds;
        Assert.True(seconds >= ageBefore - 0.001, $"{seconds} s counted, but the process had run {ageBefore} s");
        Assert.True(seconds < StartupTimeline.ProcessAge().TotalSeconds + 1, $"{seconds} s counted, more than the process has run");
    }
}
