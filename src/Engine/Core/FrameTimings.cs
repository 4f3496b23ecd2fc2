using System.Diagnostics;

namespace Orbway.Engine;

/// <summary>
/// While timed, the parts of a frame that <see cref="FrameAllocations"/> notes (phases, each
/// behaviour's Update and LateUpdate, sequence steps), and any finer part the game marks, keep
/// the ticks they took. A frame-time bench can then say what a slow frame spent its time on.
/// Untimed, each note is one flag test.
/// </summary>
public static class FrameTimings
{
    /// <summary>One part of the frame: what ran, whose it was, how long (Stopwatch ticks).</summary>
    public readonly record struct Part(string name, object? owner, long ticks);

    // Made once; a frame with more parts than this adds the rest to the last one.
    private static readonly Part[] parts = new Part[1024];
    private static int count;
    private static long mark;
    private static bool timing;
    private static int thread;

    /// <summary>Starts timing on this thread.</summary>
    public static void Start()
    {
        thread = Environment.CurrentManagedThreadId;
        timing = true;
        count = 0;
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Stops timing; what was noted goes with it.</summary>
    public static void Stop()
    {
        timing = false;
        count = 0;
    }

    /// <summary>The parts of the last frame (or of the frame so far).</summary>
    public static ReadOnlySpan<Part> frame => parts.AsSpan(0, count);

    internal static void BeginFrame()
    {
        if (!timing || Environment.CurrentManagedThreadId != thread) return;
        count = 0;
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Closes the part that ran since the last note under this name.</summary>
    public static void Note(string part, object? owner = null)
    {
        if (!timing || Environment.CurrentManagedThreadId != thread) return;
        long now = Stopwatch.GetTimestamp();
        if (count < parts.Length) parts[count++] = new Part(part, owner, now - mark);
        else parts[^1] = parts[^1] with { ticks = parts[^1].ticks + now - mark };
        mark = Stopwatch.GetTimestamp();
    }
}
