/*
 * Checks BlockRatio.Of, which divides two series block by block and reports the median, smallest
 * and largest ratio with the number of blocks used.
 */
using Orbway.Bench.Run;

namespace Orbway.Bench.Tests;

public class BlockRatioTests
{
    /// <summary>
    /// In the block-by-block case 10/5 = 2 and 1/1 = 1 give a median of 1.5, where the ratio of the
    /// means would be 5.5/3, about 1.83. A zero denominator drops its block: 4/2 and 8/4 remain.
    /// </summary>
    public static TheoryData<string, double[], double[], int, double, double, double> cases => new()
    {
        // case, numerators, denominators, blocks, median, min, max
        { "odd count: the middle ratio", [2, 9, 3], [1, 3, 2], 3, 2.0, 1.5, 3.0 },
        { "even count: the mean of the middle two", [1, 2, 3, 4], [1, 1, 1, 1], 4, 2.5, 1.0, 4.0 },
        { "block by block, not mean over mean", [10, 1], [5, 1], 2, 1.5, 1.0, 2.0 },
        { "a block with no frames is left out", [4, 6, 8], [2, 0, 4], 2, 2.0, 2.0, 2.0 },
        { "a series with fewer blocks sets the count", [3, 3, 3], [1, 1], 2, 3.0, 3.0, 3.0 },
        { "nothing to divide", [1, 2], [0, 0], 0, 0.0, 0.0, 0.0 },
        { "no blocks at all", [], [], 0, 0.0, 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void The_ratio_of_interleaved_series_is_taken_block_by_block_with_its_spread(
        string name, double[] numerators, double[] denominators, int blocks, double median, double min, double max)
    {
        var r = BlockRatio.Of(name, numerators, denominators);
        Assert.Equal((name, blocks), (r.of, r.blocks));
        Assert.Equal(median, r.median, 9);
        Assert.Equal(min, r.min, 9);
        Assert.Equal(max, r.max, 9);
    }
}
