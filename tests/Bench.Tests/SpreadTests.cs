using Orbway.Bench.Run;

namespace Orbway.Bench.Tests;

public class SpreadTests
{
    public static TheoryData<int[], int, int, int, int> cases => new()
    {
        { [], 0, 0, 0, 0 },
        { [7], 7, 7, 7, 7 },
        // Unsorted input; nearest rank: the 10th of 20 is the median, the 19th the 95th percentile.
        { [.. Enumerable.Range(1, 20).Reverse()], 1, 10, 19, 20 },
        { [40, 5, 40, 40], 5, 40, 40, 40 },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void Counts_per_frame_are_summed_up_as_smallest_median_95th_percentile_and_largest(int[] values, int min, int p50, int p95, int max)
    {
        Assert.Equal(new Spread(min, p50, p95, max), Spread.Of(values));
    }
}
