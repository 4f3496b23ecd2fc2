/*
 * Sorts a copy of the frame times once and reads the percentiles and the maximum from it by index;
 * an empty run gives zeros.
 */
namespace Orbway.Bench.Render;

/// <summary>Percentiles of a run of frame times in milliseconds.</summary>
public sealed record FrameStats(int frames, double p50, double p99, double max, double mean)
{
    public static FrameStats Of(IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        if (sorted.Length == 0) return new FrameStats(0, 0, 0, 0, 0);
        return new FrameStats(sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1], sorted.Average());
    }

    /// <summary>Nearest-rank percentile.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        // Ranks count from 1: 250 values at 0.99 give 247.5, so rank 248 and index 247.
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
