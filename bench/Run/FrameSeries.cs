using System.Diagnostics;

namespace Orbway.Bench.Run;

/// <summary>Frame times and allocations of one kind of frame, gathered over blocks, with the collections seen.</summary>
internal sealed class FrameSeries(string mode)
{
    private readonly List<double> ms = new();
    private readonly List<long> bytes = new();
    private readonly List<bool> chunk = new();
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
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < count; i++)
        {
            if (traceAllocations) Orbway.Engine.FrameAllocations.Watch();
            int collectionsBefore = GC.CollectionCount(0);
            trace?.Before();
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frame();
            watch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only the frame's own watch stops here: a trace watches the whole series.
            if (traceAllocations) Orbway.Engine.FrameAllocations.Stop();
            trace?.After(watch.Elapsed.TotalMilliseconds, chunkFrame != null && chunkFrame(), steady == null || steady());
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
            block.Add(watch.Elapsed.TotalMilliseconds);
        }
        seconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        collections[0] += GC.CollectionCount(0) - gen0;
        collections[1] += GC.CollectionCount(1) - gen1;
        collections[2] += GC.CollectionCount(2) - gen2;
        block.Sort();
        if (block.Count > 0) blockMedians.Add(block[block.Count / 2]);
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
            ChunkSplit.Of(ms, bytes, chunk), offenders);
}
