/*
 * Gathers one record per timed frame into parallel arrays that share a frame index, then turns
 * them into a text report. The caller calls Before, runs the frame, then calls After on the same
 * thread, because After subtracts the per-thread compiler marks that Before stored. After also
 * ranks the frame's entries from FrameTimings and adds those of steady chunk frames to running
 * sums by part. Write comes last and works from indices, so a frame's figures stay together
 * however they are sorted.
 */
using System.Diagnostics;
using System.Runtime;

namespace Orbway.Bench.Run;

/// <summary>
/// What each timed frame did, for the slowest frames and for the frames that made or dropped a
/// chunk: its wall and CPU time, the involuntary switches and page faults, the collections and methods compiled while it ran, and its parts (phases,
/// behaviours, the road's own marks) by time. Everything is kept in arrays made up front, so the
/// trace allocates nothing between the frames it watches.
/// </summary>
internal sealed class FrameTrace
{
    private const int partsKept = 24;
    private readonly double[] ms, cpu;
    private readonly int[] switched, faults;
    private readonly bool[] chunk, leftOut;
    private readonly int[] gcs, jitted;
    private readonly double[] jitMs;
    private readonly FrameTimings.Part[] top;
    /// <summary>
    /// Summed over steady chunk frames only; the second number counts notes, so a part noted twice
    /// in one frame adds two.
    /// </summary>
    private readonly Dictionary<string, (double ms, int frames)> chunkParts = new(256);
    private int count, gcMark, jitMark;
    private TimeSpan jitTimeMark;
    private long tickMark;

    public FrameTrace(int frames)
    {
        ms = new double[frames];
        cpu = new double[frames];
        switched = new int[frames];
        faults = new int[frames];
        chunk = new bool[frames];
        leftOut = new bool[frames];
        gcs = new int[frames];
        jitted = new int[frames];
        jitMs = new double[frames];
        // One flat array holds a row of partsKept slots per frame: frame 2 owns slots 48 to 71.
        top = new FrameTimings.Part[frames * partsKept];
    }

    /// <summary>Marks the counters just before a frame runs.</summary>
    public void Before()
    {
        gcMark = GC.CollectionCount(0);
        jitMark = (int)JitInfo.GetCompiledMethodCount(currentThread: true);
        jitTimeMark = JitInfo.GetCompilationTime(currentThread: true);
        tickMark = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// The collection and compile differences cover slightly more than frameMs does, since the
    /// caller's clock readings and its chunk and steady checks also fall between the two calls.
    /// </summary>
    public void After(double frameMs, double cpuMs, int switches, int faulted, bool chunkFrame, bool steady)
    {
        // Left-out frames take a slot too, so the capacity must cover every frame run; frames past
        // it are dropped, also from the chunk sums.
        if (count >= ms.Length) return;
        int i = count++;
        ms[i] = frameMs;
        cpu[i] = cpuMs;
        switched[i] = switches;
        faults[i] = faulted;
        chunk[i] = chunkFrame;
        leftOut[i] = !steady;
        gcs[i] = GC.CollectionCount(0) - gcMark;
        jitted[i] = (int)JitInfo.GetCompiledMethodCount(currentThread: true) - jitMark;
        jitMs[i] = (JitInfo.GetCompilationTime(currentThread: true) - jitTimeMark).TotalMilliseconds;
        var parts = FrameTimings.frame;
        var slot = top.AsSpan(i * partsKept, partsKept);
        foreach (var p in parts)
        {
            // The few longest parts, longest first.
            for (int k = 0; k < partsKept; k++)
                if (p.ticks > slot[k].ticks)
                {
                    // Shifts the shorter parts down and drops the last: with ticks 9, 5, 2 kept, a
                    // 7 lands second and gives 9, 7, 5, 2. Equal ticks keep the earlier part
                    // first, and a part of zero ticks never enters.
                    for (int j = partsKept - 1; j > k; j--) slot[j] = slot[j - 1];
                    slot[k] = p;
                    break;
                }
            if (chunkFrame && steady)
            {
                string key = Key(p);
                var (sum, n) = chunkParts.GetValueOrDefault(key);
                chunkParts[key] = (sum + p.ticks * 1000.0 / Stopwatch.Frequency, n + 1);
            }
        }
    }

    private string Frame(int i, int parts = 4)
    {
        // Unfilled slots have a null name and are skipped; parts must not exceed partsKept, or the
        // next frame's row would be read.
        var longest = string.Join(", ", top.Skip(i * partsKept).Take(parts).Where(p => p.name != null)
            .Select(p => $"{Key(p)} {p.ticks * 1000.0 / Stopwatch.Frequency:F3}"));
        return $"  #{i} {ms[i]:F3} ms cpu {cpu[i]:F3}{(chunk[i] ? " chunk" : "")} switches {switched[i]} faults {faults[i]} gc {gcs[i]} jit {jitted[i]} methods {jitMs[i]:F2} ms | {longest}";
    }

    /// <summary>
    /// Owners of the same type share a key, so their times add up under one line.
    /// </summary>
    private static string Key(FrameTimings.Part p) => p.owner == null ? p.name : $"{p.name} {p.owner.GetType().Name}";

    public void Write(TextWriter w)
    {
        var steady = Enumerable.Range(0, count).Where(i => !leftOut[i]).ToArray();
        double[] Sorted(double[] of) => steady.Select(i => of[i]).Order().ToArray();
        // Nearest rank on sorted values: for 5 values, p 0.5 gives ceil(2.5) - 1 = index 2, and p
        // 0.99 gives index 4, the largest.
        static double P(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        string Line(double[] sorted) => $"p50 {P(sorted, 0.5):F4} p99 {P(sorted, 0.99):F4} p99.9 {P(sorted, 0.999):F4} max {P(sorted, 1):F4} ms";
        w.WriteLine($"traced frames {count} (steady {steady.Length}): wall {Line(Sorted(ms))}");
        w.WriteLine($"  thread CPU {Line(Sorted(cpu))}{(ThreadClock.available ? "" : " (no thread clock here)")}");
        var over = steady.Where(i => ms[i] > CpuSplit.budgetMs).ToArray();
        // The counts within the slow frames can overlap; the last one is taken over all steady
        // frames, slow by wall time or not.
        w.WriteLine($"steady frames over {CpuSplit.budgetMs} ms wall: {over.Length}; of them with an involuntary switch {over.Count(i => switched[i] > 0)}, " +
            $"CPU under half the wall {over.Count(i => cpu[i] < ms[i] / 2)}, over {CpuSplit.budgetMs} ms CPU {over.Count(i => cpu[i] > CpuSplit.budgetMs)}; " +
            $"steady frames over {CpuSplit.budgetMs} ms CPU: {steady.Count(i => cpu[i] > CpuSplit.budgetMs)}");
        w.WriteLine($"collections in steady frames {steady.Sum(i => gcs[i])}, in left-out frames {Enumerable.Range(0, count).Where(i => leftOut[i]).Sum(i => gcs[i])}");
        // The first count includes left-out frames, the second only steady ones.
        w.WriteLine($"frames that compiled methods: {Enumerable.Range(0, count).Count(i => jitted[i] > 0)}, of the 100 slowest steady: {steady.OrderByDescending(i => ms[i]).Take(100).Count(i => jitted[i] > 0)}");
        w.WriteLine("slowest 10 steady frames by wall time:");
        foreach (int i in steady.OrderByDescending(i => ms[i]).Take(10)) w.WriteLine(Frame(i));
        w.WriteLine("slowest 10 steady frames by CPU time:");
        foreach (int i in steady.OrderByDescending(i => cpu[i]).Take(10)) w.WriteLine(Frame(i));
        w.WriteLine("slowest 10 steady chunk frames by CPU time, with all their parts:");
        foreach (int i in steady.Where(i => chunk[i]).OrderByDescending(i => cpu[i]).Take(10)) w.WriteLine(Frame(i, partsKept));
        int chunkFrames = steady.Count(i => chunk[i]);
        w.WriteLine($"chunk frames {chunkFrames}: mean ms per chunk frame by part (top 15)");
        // The sum is divided by chunk frames, not notes: 6 ms over 3 chunk frames prints 2.0000
        // even if the part was noted in only two.
        foreach (var (key, (sum, n)) in chunkParts.OrderByDescending(kv => kv.Value.ms).Take(15))
            w.WriteLine($"  {sum / Math.Max(1, chunkFrames):F4}  {key} (in {n} notes)");
    }
}
