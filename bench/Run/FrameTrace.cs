using System.Diagnostics;
using System.Runtime;

namespace Orbway.Bench.Run;

/// <summary>
/// What each timed frame did, for the slowest frames and for the frames that made or dropped a
/// chunk: its time, the collections and methods compiled while it ran, and its parts (phases,
/// behaviours, the road's own marks) by time. Everything is kept in arrays made up front, so the
/// trace allocates nothing between the frames it watches.
/// </summary>
internal sealed class FrameTrace
{
    private const int partsKept = 4;
    private readonly double[] ms;
    private readonly bool[] chunk, leftOut;
    private readonly int[] gcs, jitted;
    private readonly double[] jitMs;
    private readonly FrameTimings.Part[] top;
    private readonly Dictionary<string, (double ms, int frames)> chunkParts = new(256);
    private int count, gcMark, jitMark;
    private TimeSpan jitTimeMark;
    private long tickMark;

    public FrameTrace(int frames)
    {
        ms = new double[frames];
        chunk = new bool[frames];
        leftOut = new bool[frames];
        gcs = new int[frames];
        jitted = new int[frames];
        jitMs = new double[frames];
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

    public void After(double frameMs, bool chunkFrame, bool steady)
    {
        if (count >= ms.Length) return;
        int i = count++;
        ms[i] = frameMs;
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

    private static string Key(FrameTimings.Part p) => p.owner == null ? p.name : $"{p.name} {p.owner.GetType().Name}";

    public void Write(TextWriter w)
    {
        var steady = Enumerable.Range(0, count).Where(i => !leftOut[i]).ToArray();
        var sorted = steady.Select(i => ms[i]).Order().ToArray();
        double P(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        w.WriteLine($"traced frames {count} (steady {steady.Length}): p50 {P(0.5):F4} p99 {P(0.99):F4} p99.9 {P(0.999):F4} max {P(1):F4} ms");
        w.WriteLine($"collections in steady frames {steady.Sum(i => gcs[i])}, in left-out frames {Enumerable.Range(0, count).Where(i => leftOut[i]).Sum(i => gcs[i])}");
        w.WriteLine($"frames that compiled methods: {Enumerable.Range(0, count).Count(i => jitted[i] > 0)}, of the 100 slowest steady: {steady.OrderByDescending(i => ms[i]).Take(100).Count(i => jitted[i] > 0)}");
        w.WriteLine("slowest 10 steady frames:");
        foreach (int i in steady.OrderByDescending(i => ms[i]).Take(10))
        {
            var parts = string.Join(", ", top.Skip(i * partsKept).Take(partsKept).Where(p => p.name != null)
                .Select(p => $"{Key(p)} {p.ticks * 1000.0 / Stopwatch.Frequency:F3}"));
            w.WriteLine($"  #{i} {ms[i]:F3} ms{(chunk[i] ? " chunk" : "")} gc {gcs[i]} jit {jitted[i]} methods {jitMs[i]:F2} ms | {parts}");
        }
        int chunkFrames = steady.Count(i => chunk[i]);
        w.WriteLine($"chunk frames {chunkFrames}: mean ms per chunk frame by part (top 15)");
        foreach (var (key, (sum, n)) in chunkParts.OrderByDescending(kv => kv.Value.ms).Take(15))
            w.WriteLine($"  {sum / Math.Max(1, chunkFrames):F4}  {key} (in {n} notes)");
    }
}
