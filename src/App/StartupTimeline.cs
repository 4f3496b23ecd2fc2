using System.Diagnostics;

namespace Orbway.App;

/// <summary>
/// Logs how long the start took, counted from the process's own start: when the window was open,
/// when the first frame was shown, and when the first frame of a scene that takes input (the menu or the tutorial) was shown.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly Func<string?> interactiveScene;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private Task<TimeSpan> before;
    private bool firstShown;

    public bool done { get; private set; }

    /// <param name="interactiveScene">The name of the scene that takes input now, or null while it is still loading.</param>
    /// <param name="sinceProcessStart">How long the process had run when this was made.</param>
    public StartupTimeline(Func<string?> interactiveScene, TimeSpan sinceProcessStart)
    {
        this.interactiveScene = interactiveScene;
        before = Task.FromResult(sinceProcessStart);
    }

    /// <summary>
    /// A timeline counted from this process's start. Reading the start time loads the process
    /// classes, which the way to the first frame has no time for: a worker reads it.
    /// </summary>
    public static StartupTimeline ForThisProcess(Func<string?> interactiveScene)
    {
        var timeline = new StartupTimeline(interactiveScene, TimeSpan.Zero);
        timeline.before = Task.Run(() => ProcessAge() - timeline.clock.Elapsed);
        return timeline;
    }

    /// <summary>Time since the process started, read from the system's record of it.</summary>
    public static TimeSpan ProcessAge()
    {
        using var self = Process.GetCurrentProcess();
        var age = SystemClock.localNow - self.StartTime;
        return age < TimeSpan.Zero ? TimeSpan.Zero : age;
    }

    public double seconds => (before.GetAwaiter().GetResult() + clock.Elapsed).TotalSeconds;

    /// <summary>Called once the window is open, before anything is drawn in it.</summary>
    public void WindowOpened() =>
        Log.Info(FormattableString.Invariant($"Start-up: window open {seconds:0.000} s after the process started"));

    /// <summary>Called after each frame was drawn, until <see cref="done"/>.</summary>
    public void FrameShown()
    {
        if (done) return;
        if (!firstShown)
        {
            firstShown = true;
            Log.Info(FormattableString.Invariant($"Start-up: first frame shown {seconds:0.000} s after the process started"));
        }
        if (interactiveScene() is not { } scene) return;
        done = true;
        Log.Info(FormattableString.Invariant($"Start-up: {scene} interactive {seconds:0.000} s after the process started"));
    }
}
