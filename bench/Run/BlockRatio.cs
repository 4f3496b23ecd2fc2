/*
 * Divides the two lists index by index and summarises the quotients, so both must hold their
 * blocks in the same order.
 */
namespace Orbway.Bench.Run;

/// <summary>The ratio of two interleaved measurements, block by block: its median and spread.</summary>
public sealed record BlockRatio(string of, int blocks, double median, double min, double max)
{
    public static BlockRatio Of(string of, IReadOnlyList<double> numerators, IReadOnlyList<double> denominators)
    {
        var ratios = new List<double>();
        // Surplus entries of the longer list are ignored, and pairs without a positive denominator
        // are dropped.
        for (int i = 0; i < Math.Min(numerators.Count, denominators.Count); i++)
            if (denominators[i] > 0) ratios.Add(numerators[i] / denominators[i]);
        if (ratios.Count == 0) return new BlockRatio(of, 0, 0, 0, 0);
        ratios.Sort();
        // An even count averages the middle two.
        double median = ratios.Count % 2 == 1 ? ratios[ratios.Count / 2] : (ratios[ratios.Count / 2 - 1] + ratios[ratios.Count / 2]) / 2;
        return new BlockRatio(of, ratios.Count, median, ratios[0], ratios[^1]);
    }
}
