/*
 * Tests how frame times are split into the game's own CPU work and time lost to the machine, and
 * the thread clock that supplies such figures. CpuSplit.Of gets parallel arrays with one element
 * per frame, so its tests use made-up numbers. The ThreadClock test runs on the real clock and
 * therefore checks ranges.
 */
using Orbway.Bench.Run;

namespace Orbway.Bench.Tests;

public class CpuSplitTests
{
    [Fact]
    public void Slow_frames_are_told_apart_by_their_cpu_time_and_switches()
    {
        // wall, cpu, switches, faults, chunk frame
        var frames = new (double wall, double cpu, int switched, int faults, bool chunk)[]
        {
            (0.10, 0.10, 0, 0, false),
            (0.30, 0.29, 0, 0, true),  // over on both clocks: the game's own work
            (0.90, 0.20, 1, 0, false), // switched out: the machine's
            (0.40, 0.10, 0, 0, true),  // the CPU taken with no switch seen (the host's)
            (0.20, 0.20, 0, 3, false),
        };
        var split = CpuSplit.Of(true, [.. frames.Select(f => f.wall)], [.. frames.Select(f => f.cpu)],
            [.. frames.Select(f => f.switched)], [.. frames.Select(f => f.faults)], [.. frames.Select(f => f.chunk)], 1.5, 0.002);

        // Percentiles use CPU time: sorted 0.10, 0.10, 0.20, 0.20, 0.29, the middle is 0.20. The
        // frames of 0.30, 0.90 and 0.40 are over budget by wall time; the last two spent under
        // half of it on the CPU (0.20 of 0.90, 0.10 of 0.40), so only 0.29 is over by CPU.
        Assert.Equal(new CpuSplit(true, p50: 0.20, p99: 0.29, p999: 0.29, max: 0.29,
            chunkP50: 0.10, chunkP99: 0.29, chunkMax: 0.29, otherMax: 0.20,
            framesOverBudget: 3, overBudgetSwitched: 1, overBudgetCpuUnderHalf: 2, overBudgetByCpu: 1,
            framesOverBudgetByCpu: 1, slowest100Switched: 1, involuntarySwitches: 1, minorFaults: 3, framesWithFaults: 1,
            probeWallUs: 1.5, emptyFrameCpuMs: 0.002), split);
    }

    [Fact]
    public void No_frames_give_zeros()
    {
        var split = CpuSplit.Of(false, [], [], [], [], [], 0, 0);
        Assert.Equal(new CpuSplit(false, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0), split);
    }

    [Fact]
    public void The_thread_clock_counts_work_not_sleep_and_reads_allocate_nothing()
    {
        // Without a thread clock there is nothing to measure, and the test passes unchecked.
        if (!ThreadClock.available) return;
        var start = ThreadClock.Read();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The sum is asserted on at the end so that the spinning loop has a result that is used.
        double sink = 0;
        while (wall.ElapsedMilliseconds < 20) sink += Math.Sqrt(sink + 1);
        var spun = ThreadClock.Read();
        Thread.Sleep(50);
        // Taken after the sleep, so the difference covers the clock read alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var slept = ThreadClock.Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Loose bounds: the machine is shared, but a spinning thread gets a good share and a sleeping one none.
        Assert.InRange((spun.cpuNs - start.cpuNs) / 1e6, 5, 20 + 5);
        Assert.InRange((slept.cpuNs - spun.cpuNs) / 1e6, 0, 10);
        Assert.True(slept.voluntary > spun.voluntary, "a sleep gives the CPU up");
        Assert.True(slept.involuntary >= start.involuntary && slept.minorFaults >= start.minorFaults);
        Assert.True(sink > 0);
    }
}
