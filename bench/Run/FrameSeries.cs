using System.Diagnostics;

namespace Orbway.Bench.Run;

/// <summary>Frame times and allocations of one kind of frame, gathered over blocks, with the collections seen.</summary>
internal sealed class FrameSeries(string mode)
{
    private readonly List<double> ms = new();
    private readonly List<long> bytes = new();
    private readonly List<bool> chunk = new();
    private readonly List<double> cpu = new();
    private readonly List<int> switched = new(), faults = new();
    private static (double probeWallUs, double emptyFrameCpuMs)? probeCost;
    private readonly int[] collections = new int[3];
    private double seconds;
    private int skipped;
    private int allocatingWithoutChunk;
    // Where the first allocating frames allocated, as the engine noted it (phase, behaviour, bytes).
    private readonly List<string> offenders = new();
    private const int offendersKept = 24;
    /// <summary>Notes where each allocating frame allocated (--why); off by default, since noting reads the allocation counter at every part.</summary>
    public static bool traceAllocations;

    /// <summary>Median frame time of each block, for ratios between interleaved series.</summary>
    public List<double> blockMedians { get; } = new();

    /// <summary>Times count frames of frame(); a frame for which steady() is false (a run ended or began) is left out of the figures.</summary>
    /// <param name="chunkFrame">Whether the frame just timed made or dropped a chunk; those are counted apart.</param>
    public void Block(int count, Action frame, Func<bool>? steady = null, Func<bool>? chunkFrame = null, FrameTrace? trace = null)
    {
        var block = new List<double>(count);
        var watch = new Stopwatch();
        long start = Stopwatch.GetTimestamp();
        probeCost ??= MeasureProbe();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < count; i++)
        {
            if (traceAllocations) Orbway.Engine.FrameAllocations.Watch();
            int collectionsBefore = GC.CollectionCount(0);
            trace?.Before();
            // The thread's clock is read outside the wall watch, so its calls never lengthen the frame timed.
            var cpuBefore = ThreadClock.Read();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frame();
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var cpuAfter = ThreadClock.Read();
            double cpuMs = (cpuAfter.cpuNs - cpuBefore.cpuNs) / 1e6;
            int switches = (int)(cpuAfter.involuntary - cpuBefore.involuntary);
            int faulted = (int)(cpuAfter.minorFaults - cpuBefore.minorFaults);
            // Only the frame's own watch stops here: a trace watches the whole series.
            if (traceAllocations) Orbway.Engine.FrameAllocations.Stop();
            trace?.After(watch.Elapsed.TotalMilliseconds, cpuMs, switches, faulted, chunkFrame != null && chunkFrame(), steady == null || steady());
            if (steady != null && !steady())
            {
                skipped++;
                continue;
            }
            bytes.Add(allocated);
            bool madeChunk = chunkFrame != null && chunkFrame();
            chunk.Add(madeChunk);
            if (allocated > 0 && !madeChunk) allocatingWithoutChunk++;
            if (traceAllocations && allocated > 0 && offenders.Count < offendersKept) offenders.Add(Describe(bytes.Count - 1, allocated, madeChunk, GC.CollectionCount(0) != collectionsBefore));
            ms.Add(watch.Elapsed.TotalMilliseconds);
            cpu.Add(cpuMs);
            switched.Add(switches);
            faults.Add(faulted);
            block.Add(watch.Elapsed.TotalMilliseconds);
        }
        seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        collections[0] += GC.CollectionCount(0) - gen0;
        collections[1] += GC.CollectionCount(1) - gen1;
        collections[2] += GC.CollectionCount(2) - gen2;
        block.Sort();
        if (block.Count > 0) blockMedians.Add(block[block.Count / 2]);
    }

    // What the probe itself costs: the wall time of one reading, and the CPU time it counts for a frame that does nothing.
    private static (double, double) MeasureProbe()
    {
        const int reps = 2001;
        var wall = new double[reps];
        var empty = new double[reps];
        for (int i = 0; i < reps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var a = ThreadClock.Read();
            long t1 = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            watch.Stop();
            _ = GC.GetAllocatedBytesForCurrentThread() - before;
            var b = ThreadClock.Read();
            wall[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            empty[i] = (b.cpuNs - a.cpuNs) / 1e6;
        }
        Array.Sort(wall);
        Array.Sort(empty);
        return (wall[reps / 2], empty[reps / 2]);
    }

    private static string Describe(int index, long allocated, bool madeChunk, bool collected)
    {
        var parts = new List<string>();
        foreach (var e in Orbway.Engine.FrameAllocations.noted)
        {
            string who = e.owner switch
            {
                Orbway.Engine.Component c => $" {c.GetType().Name} on '{c.name}'",
                null => "",
                var o => " " + o.GetType().Name,
            };
            string what = e.detail is null ? "" : $" [{e.detail.GetType().Name}]";
            parts.Add($"{e.part}{who}{what}: {e.bytes} B");
        }
        return $"frame {index}: {allocated} B{(madeChunk ? " (chunk change)" : "")}{(collected ? " (a collection ran)" : "")}: {string.Join("; ", parts)}";
    }

    public RunFrameReport Report(RunDriver? driver) =>
        RunFrameReport.Of(mode, ms, bytes, driver?.runs ?? 0, driver?.bestScore ?? 0, driver?.chunksCreated ?? 0,
            // A collection of generation 1 or 2 counts in generation 0 too, so that count is the total.
            seconds > 0 ? collections[0] * 60.0 / seconds : 0, seconds > 0 ? collections[2] * 60.0 / seconds : 0, collections[0], skipped, allocatingWithoutChunk,
            ChunkSplit.Of(ms, bytes, chunk), offenders,
            CpuSplit.Of(ThreadClock.available, ms, cpu, switched, faults, chunk, probeCost?.probeWallUs ?? 0, probeCost?.emptyFrameCpuMs ?? 0));
}
