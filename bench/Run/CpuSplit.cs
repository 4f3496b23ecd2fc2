namespace Orbway.Bench.Run;

/// <summary>
/// The same frames by the thread's own CPU time beside their wall time: how much of a slow frame
/// was the game's work and how much the machine taking the CPU away (an involuntary switch, or
/// CPU time well under the wall time). Over budget means over <see cref="budgetMs"/> of wall time.
/// </summary>
public sealed record CpuSplit(
    bool available, double p50, double p99, double p999, double max,
    double chunkP50, double chunkP99, double chunkMax, double otherMax,
    int framesOverBudget, int overBudgetSwitched, int overBudgetCpuUnderHalf, int overBudgetByCpu,
    int framesOverBudgetByCpu, int slowest100Switched, long involuntarySwitches, long minorFaults, int framesWithFaults,
    double probeWallUs, double emptyFrameCpuMs)
{
    /// <summary>The logic's share of a 60 Hz frame that no frame may pass.</summary>
    public const double budgetMs = 0.25;

    /// <param name="wall">Each frame's wall time (ms).</param>
    /// <param name="cpu">Each frame's CPU time on its thread (ms).</param>
    /// <param name="switched">Involuntary switches during each frame.</param>
    /// <param name="faults">Page faults during each frame.</param>
    public static CpuSplit Of(bool available, List<double> wall, List<double> cpu, List<int> switched, List<int> faults, List<bool> chunk,
        double probeWallUs, double emptyFrameCpuMs)
    {
        var all = Enumerable.Range(0, cpu.Count).ToList();
        var c = all.Where(i => chunk[i]).ToList();
        var o = all.Where(i => !chunk[i]).ToList();
        double P(List<int> idx, double p)
        {
            var sorted = idx.Select(i => cpu[i]).Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
        var over = all.Where(i => wall[i] > budgetMs).ToList();
        return new CpuSplit(available, P(all, 0.5), P(all, 0.99), P(all, 0.999), P(all, 1),
            P(c, 0.5), P(c, 0.99), P(c, 1), P(o, 1),
            over.Count, over.Count(i => switched[i] > 0), over.Count(i => cpu[i] < wall[i] / 2), over.Count(i => cpu[i] > budgetMs),
            all.Count(i => cpu[i] > budgetMs), all.OrderByDescending(i => wall[i]).Take(100).Count(i => switched[i] > 0),
            switched.Sum(s => (long)s), faults.Sum(f => (long)f), faults.Count(f => f > 0), probeWallUs, emptyFrameCpuMs);
    }
}
