namespace Orbway.Engine;

/// <summary>
/// While watched, every part of a frame that allocates on the watching thread is noted with its
/// bytes: a frame phase, a behaviour's Update or LateUpdate, a step of a timed sequence. A test
/// that finds an allocating frame can then say where it allocated, even when that happens once in
/// many runs. Unwatched, each note is one flag test.
/// </summary>
public static class FrameAllocations
{
    /// <summary>One allocating part: the frame, what ran, whose it was (a behaviour, a sequence), the bytes.</summary>
    public readonly record struct Entry(int frame, string part, object? owner, object? detail, long bytes);

    // Made once, so noting a part never allocates; later parts of a long run are dropped.
    private static readonly Entry[] entries = new Entry[256];
    private static int count;
    private static long mark;
    private static bool watching;
    private static int thread;

    /// <summary>Starts noting on this thread, from nothing noted.</summary>
    public static void Watch()
    {
        count = 0;
        thread = Environment.CurrentManagedThreadId;
        watching = true;
        mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public static void Stop() => watching = false;

    /// <summary>What was noted since <see cref="Watch"/>.</summary>
    public static ReadOnlySpan<Entry> noted => entries.AsSpan(0, count);

    /// <summary>Starts a frame: what ran between frames is not the frame's.</summary>
    internal static void BeginFrame()
    {
        FrameTimings.BeginFrame();
        if (watching && Environment.CurrentManagedThreadId == thread) mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Notes the bytes allocated since the last note, if any, as this part's (the backend notes its drawing steps too).</summary>
    public static void Note(string part, object? owner = null, object? detail = null)
    {
        FrameTimings.Note(part, owner);
        if (!watching || Environment.CurrentManagedThreadId != thread) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != mark && count < entries.Length) entries[count++] = new Entry(Time.frameCount, part, owner, detail, now - mark);
        // Noting allocates nothing itself; the next part is measured from here.
        mark = GC.GetAllocatedBytesForCurrentThread();
    }
}
