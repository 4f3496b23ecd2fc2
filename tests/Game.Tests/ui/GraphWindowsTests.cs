using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class GraphWindowsTests
{
    [Theory]
    // runs, minimum runs, points of the trend
    [InlineData(0, 2, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 2, 5)]
    [InlineData(9, 2, 9)]
    [InlineData(10, 2, 10)]
    [InlineData(25, 2, 10)]
    [InlineData(11, 12, 0)]
    [InlineData(12, 12, 10)]
    public void The_trend_has_a_point_per_run_up_to_ten_and_none_below_the_minimum(int runs, int minimal, int points) =>
        Assert.Equal(points, GraphWindows.linePointCount(runs, minimal));

    private static int[] Rising(int runs) => Enumerable.Range(1, runs).ToArray();

    [Theory]
    // runs, points, expected first and last point for the scores 1, 2, 3, …
    [InlineData(5, 5, 1f, 5f)]
    [InlineData(20, 10, 1.5f, 19.5f)]
    // 2.5 runs a point: (1 + 2 + ½·3) / 2.5 and (½·23 + 24 + 25) / 2.5
    [InlineData(25, 10, 1.8f, 24.2f)]
    // 2.3 runs a point: (1 + 2 + 0.3·3) / 2.3 and (0.3·21 + 22 + 23) / 2.3
    [InlineData(23, 10, 3.9f / 2.3f, 51.3f / 2.3f)]
    public void Each_point_averages_its_share_of_the_history_counting_cut_runs_by_their_part(int runs, int points, float first, float last)
    {
        var history = Rising(runs);
        var values = new float[points];
        GraphWindows.lineValues(history, points, values);
        Assert.Equal(first, values[0], 4);
        Assert.Equal(last, values[^1], 4);
        // The windows share the history out exactly: their mean is the mean score.
        Assert.Equal(history.Average(), values.Average(), 3);
    }

    [Theory]
    // runs, runs in each bar's group
    [InlineData(1, new[] { 1 })]
    [InlineData(5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(23, new[] { 3, 3, 3, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(25, new[] { 3, 3, 3, 3, 3, 2, 2, 2, 2, 2 })]
    [InlineData(30, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 })]
    public void Past_ten_runs_each_bar_is_the_best_of_a_group_the_first_groups_one_run_longer(int runs, int[] groups)
    {
        Assert.Equal(groups.Length, GraphWindows.barCount(runs));
        // Falling scores, so a group's best is its first run: the bars show where each group starts.
        var history = Enumerable.Range(0, runs).Select(i => 1000 - i).ToArray();
        var values = new float[groups.Length];
        GraphWindows.barValues(history, values);
        int at = 0;
        for (int i = 0; i < groups.Length; i++)
        {
            Assert.Equal(groups[i], GraphWindows.groupSize(runs, i));
            Assert.Equal(1000 - at, values[i]);
            at += groups[i];
        }
        Assert.Equal(runs, at);
    }

    [Fact]
    public void A_bar_is_its_groups_highest_score_wherever_it_lies_in_the_group()
    {
        int[] history = { 5, 9, 1, 7, 2, 8, 3, 3, 4, 6, 0, 2, 1, 4, 4, 3, 9, 9, 0, 5, 1, 1, 10 };
        var values = new float[10];
        GraphWindows.barValues(history, values);
        Assert.Equal(new float[] { 9, 8, 4, 6, 2, 4, 9, 9, 5, 10 }, values);
    }

    [Theory]
    [InlineData(0, "%")]
    [InlineData(7, "7%")]
    [InlineData(42, "42%")]
    [InlineData(100, "100%")]
    public void The_completion_is_written_in_whole_per_cent_and_nothing_before_the_sign_at_nought(int value, string text) =>
        Assert.Equal(text, SummaryProgress.format(value));
}
