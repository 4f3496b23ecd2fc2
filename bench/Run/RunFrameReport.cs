namespace Orbway.Bench.Run;

/// <summary>What one measurement wrote: frame times in milliseconds and bytes allocated per frame.</summary>
public sealed record RunFrameReport(
    string mode, int frames, int runs, int bestScore,
    double p50, double p99, double max, double mean,
    double bytesPerFrameMean, long bytesPerFrameMax, int framesThatAllocated)
{
    public static RunFrameReport Of(string mode, List<double> ms, List<long> bytes, int runs, int bestScore)
    {
        var sorted = ms.Order().ToArray();
        double P(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new RunFrameReport(mode, ms.Count, runs, bestScore, P(0.5), P(0.99), sorted.Length > 0 ? sorted[^1] : 0,
            sorted.Length > 0 ? sorted.Average() : 0, bytes.Count > 0 ? bytes.Average() : 0, bytes.Count > 0 ? bytes.Max() : 0,
            bytes.Count(b => b > 0));
    }
}
