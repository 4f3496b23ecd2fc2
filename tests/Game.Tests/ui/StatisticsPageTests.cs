/*
 * Opens the menu at its statistics page and compares the graphs, figures, completion rings and
 * progress events with known records. The record lives in static StatisticsData and in the store,
 * so a test fills these first and then calls OpenStatistics. Values changed while the page is open
 * are read after a step, or after Reopen where the page takes them up on being enabled. The
 * constructor puts a fixed clock, recorded analytics and English texts in place before the menu
 * exists.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class StatisticsPageTests : MenuTest
{
    private const string pagePath = "MenuCanvas/Pages/Content/StatisticsPage";
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 18, 0, 0, DateTimeKind.Local));
    private readonly RecordingAnalytics analytics = new();

    public StatisticsPageTests()
    {
        // Both clocks are the same ManualClock, so the date cannot drift between them, and the
        // English texts are what Figures compares against.
        PlatformServices.clock = clock;
        PlatformServices.deviceClock = clock;
        PlatformServices.analytics = analytics;
        PlatformServices.localisation = new JsonLocalisation("en");
    }

    /// <summary>Reports finished runs the way a run's end does, before the menu is opened.</summary>
    private static void Played(IEnumerable<int> scores)
    {
        foreach (int s in scores)
        {
            StatisticsData.totalRuns += 1;
            StatisticsData.addLaneSwitches(0);
            StatisticsData.addScore(s);
        }
        // The runs' experience would rank the player up over the page; these tests look at the page.
        AddExperience.experienceBuffer.Clear();
        // Stores the emptied buffer too, so that opening the menu has no queued experience to load
        // back.
        AddExperience.saveBuffer();
    }

    private GameObject OpenStatistics()
    {
        // The request has to be in place before the menu opens. The wait lets the scroll settle,
        // and a locker value of 0 confirms that this page is the one in view.
        ScreenOpener.requested = "statistics";
        OpenMenu();
        h.StepSeconds(1.5f);
        var page = Find(pagePath);
        Assert.Equal(0f, ScrollViewLocker.value, 2);
        return page;
    }

    /// <summary>Closes and opens the page again, as leaving it and coming back does.</summary>
    private void Reopen(GameObject page)
    {
        page.SetActive(false);
        // A frame passes between hiding and showing, so the two are not folded into one.
        h.Step();
        page.SetActive(true);
        h.Step();
    }

    /// <summary>
    /// A missing child and a missing component end in the same exception, which names both and
    /// spares the tests a bare null reference.
    /// </summary>
    private static T On<T>(GameObject page, string child) where T : Component =>
        page.transform.Find(child)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {child}");

    /// <summary>
    /// One run gives a bar but no trend, so its top of 0 is not compared. With 23 runs the last
    /// trend point covers 2.3 runs: 0.3 of score 21 plus 22 and 23 is 51.3, divided by 2.3. With 25
    /// it covers half of 23 plus 24 and 25: 60.5 / 2.5 = 24.2. The bars for 23 runs are three
    /// groups of three and seven of two, ten in all.
    /// </summary>
    public static TheoryData<int, int, int, float, float> Graphs => new()
    {
        // runs (scores 1, 2, 3, …), trend points, bars, the trend's highest point, the first bar's value
        { 1, 0, 1, 0f, 1f },
        { 5, 5, 5, 5f, 1f },
        // 2.3 runs a point; groups of 3, 3, 3, then 2: the first group's best is its third run
        { 23, 10, 10, 51.3f / 2.3f, 3f },
        // 2.5 runs a point; groups of 3 × 5, then 2 × 5
        { 25, 10, 10, 24.2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void The_graphs_draw_the_windows_of_the_history_scaled_to_their_highest_value(int runs, int points, int bars, float top, float firstBar)
    {
        // Scores rise by one a run, so the last window holds the highest trend point and the last
        // bar the best score.
        Played(Enumerable.Range(1, runs));
        var page = OpenStatistics();

        var trend = On<LineGraphController>(page, "Trend");
        var graph = page.transform.Find("Trend/Graph")!.gameObject;
        Assert.Equal(points > 0, graph.activeSelf);
        Assert.Equal(points == 0, page.transform.Find("Trend/EmptyHint")!.gameObject.activeSelf);
        Assert.Equal(points, trend.points.Count);
        if (points > 0)
        {
            var size = trend.size;
            Assert.Equal(new Vector2(780, 170), size);
            Assert.Equal(top, trend.topScore, 3);
            // The points span the full width with one gap fewer than points: five points lie 780 /
            // 4 = 195 apart. No row has exactly one point, so the divisor is not zero.
            for (int i = 0; i < points; i++) Assert.Equal(size.X / (points - 1) * i, trend.points[i].X, 3);
            // The highest point touches the top; the line drawn is the same points as shares of the area.
            Assert.Equal(size.Y, trend.points.Max(p => p.Y), 3);
            Assert.Equal(points, trend.line!.points.Count);
            Assert.Equal(trend.points[^1].Y / size.Y, trend.line.points[^1].Y, 4);
            Assert.Equal(top.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), trend.highest!.text);
            // The average line shares the trend's scale: an average of 3 under a top of 5 sits at
            // 3 / 5 × 170 = 102.
            Assert.Equal(StatisticsData.averageScore / top * size.Y, trend.avgLine!.anchoredPosition.Y, 3);
            // Only active dots count, and they must match the points in order as well as in place.
            var dots = trend.dots!.dots.Where(d => d.gameObject.activeSelf).Select(d => d.anchoredPosition);
            Assert.Equal(trend.points, dots);
        }

        var best = On<BarGraphController>(page, "Bests");
        Assert.Equal(bars, best.bars.Count(b => b.enabled));
        // Each bar adds two points, and the second is its top: index 1 belongs to the first bar
        // and the final entry to the last.
        Assert.Equal(2 * bars, best.points.Count);
        float a = best.size.X / bars;
        // Each bar takes an equal share of the width less a gap of 2.
        Assert.Equal(a - 2f, best.thickness, 3);
        Assert.Equal(firstBar / runs * best.size.Y, best.points[1].Y, 3);
        // The best score is the last run's: its bar is full height and carries the figure.
        Assert.Equal(best.size.Y, best.points[^1].Y, 3);
        // The top point lies at the middle of the bar, whose left edge is at a × (bars - 1); the
        // score label is centred on the same x.
        Assert.Equal(a * (bars - 1) + best.thickness / 2f, best.points[^1].X, 3);
        Assert.Equal(runs.ToString(System.Globalization.CultureInfo.InvariantCulture), best.bestScoreText!.text);
        Assert.Equal(best.points[^1].X, best.bestScoreText.rectTransform.anchoredPosition.X, 3);
    }

    [Fact]
    public void Before_the_first_run_both_graphs_give_way_to_a_hint()
    {
        var page = OpenStatistics();
        Assert.False(page.transform.Find("Trend/Graph")!.gameObject.activeSelf);
        Assert.True(page.transform.Find("Trend/EmptyHint")!.gameObject.activeSelf);
        var best = On<BarGraphController>(page, "Bests");
        Assert.DoesNotContain(best.bars, b => b.enabled);
        Assert.False(best.bestScoreText!.enabled);
        Assert.True(page.transform.Find("Bests/EmptyHint")!.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_the_page_again_moves_the_markers_instead_of_adding_more()
    {
        Played(new[] { 4, 8, 6, 10, 2, 7 });
        var page = OpenStatistics();
        var dots = On<LineGraphController>(page, "Trend").dots!;
        Reopen(page);
        Reopen(page);
        // Six runs give six dots. Adding more at each opening would make 18, and the child count
        // also catches dots left in the scene but dropped from the list.
        Assert.Equal(6, dots.dots.Count);
        Assert.All(dots.dots, d => Assert.True(d.gameObject.activeSelf));
        Assert.Equal(6, dots.transform.childCount);
    }

    [Fact]
    public void A_trend_of_nought_scores_lies_flat_on_the_bottom()
    {
        Played(new[] { 0, 0, 0 });
        var page = OpenStatistics();
        var trend = On<LineGraphController>(page, "Trend");
        Assert.Equal(3, trend.points.Count);
        // The highest value is 0 here, and scaling by it would be 0 / 0, which gives NaN; the
        // points must come out as 0 instead.
        Assert.All(trend.points, p => Assert.Equal(0f, p.Y));
        Assert.All(On<BarGraphController>(page, "Bests").points, p => Assert.False(float.IsNaN(p.Y)));
    }

    /// <summary>
    /// Writes the record directly instead of through addScore, so the figures need not follow from
    /// each other: 690 over 30 runs is 23, while averageScore is 23.46. A figure bound to the wrong
    /// field therefore shows.
    /// </summary>
    private static void SeedRecord()
    {
        StatisticsData.totalRuns = 30;
        StatisticsData.totalScore = 690;
        StatisticsData.topTenScores.AddRange(new[] { 47, 41, 41 });
        StatisticsData.scoreHistory.AddRange(new[] { 12, 47, 41, 41 });
        StatisticsData.averageScore = 23.46f;
        StatisticsData.averageTopScore = 37;
        StatisticsData.todaysTopScore = 33;
        StatisticsData.totalCurrency = 233;
        StatisticsData.totalLaneSwitches = 1533;
        StatisticsData.rank = 5;
        // Midnight, six hours after the test clock's time, so the best of today has not run out
        // when the page opens.
        StatisticsData.todayScoreRemainingTime = new DateTime(2026, 12, 24);
        StatisticsData.save();
    }

    /// <summary>
    /// The average is rounded to one decimal, 23.46 to 23.5, and the best score is the first entry
    /// of topTenScores.
    /// </summary>
    public static TheoryData<StatFigure, string, string> Figures => new()
    {
        { StatFigure.runs, "Runs", "30" },
        { StatFigure.bestScore, "Best score", "47" },
        { StatFigure.averageScore, "Average score", "23.5" },
        { StatFigure.totalScore, "Total score", "690" },
        { StatFigure.todaysTopScore, "Best today", "33" },
        { StatFigure.averageTopScore, "Top-ten average", "37" },
        { StatFigure.totalCurrency, "Gems", "233" },
        { StatFigure.totalLaneSwitches, "Lane switches", "1533" },
        { StatFigure.rank, "Rank", "5" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_figure_of_the_record_is_shown_under_its_name(StatFigure figure, string name, string value)
    {
        SeedRecord();
        var page = OpenStatistics();
        // Single also fails when a figure is missing from the page or shown twice.
        var cell = page.GetComponentsInChildren<StatsDataToText>().Single(f => f.data == figure);
        Assert.Equal(value, cell.text!.text);
        Assert.Equal(name, cell.transform.Find("Name")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_figure_follows_the_record_while_the_page_is_open_and_reads_nought_without_scores()
    {
        var page = OpenStatistics();
        var best = page.GetComponentsInChildren<StatsDataToText>().Single(f => f.data == StatFigure.bestScore);
        Assert.Equal("0", best.text!.text);
        // Added straight to the list with no call to the page, so the cell must read the record
        // again by itself within a frame.
        StatisticsData.topTenScores.Add(19);
        h.Step();
        Assert.Equal("19", best.text.text);
    }

    [Fact]
    public void The_rings_show_each_share_with_its_count_and_the_percentage_their_mean()
    {
        // The stored iterator runs one ahead of the challenges done: 12 reads as 11 of 100.
        store.save(12, "challengeIterator");
        var page = OpenStatistics();
        // Set after the page has opened, so it takes a reopening for the ring to count it.
        CharactersHolder.unlocked = 3;
        Reopen(page);
        var skins = RoadMaterialHolder.instance!;
        int spheres = CharactersHolder.countAll + 1;
        (string count, float share)[] expected =
        {
            ("11/100", 0.11f),
            ($"3/{spheres}", 3f / spheres),
            ($"{skins.unlockedMatCount}/{skins.matCount}", skins.unlockedMatCount / (float)skins.matCount),
        };
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].count, On<Text>(page, $"Completion/Ring{i}/Count").text);
            var graph = On<CircleGraph>(page, $"Completion/Ring{i}");
            Assert.Equal(expected[i].share, graph.value, 4);
            Assert.Equal(expected[i].share, graph.chart!.fillAmount, 4);
        }
        // The mean of the three shares is rounded down. The small addend keeps a sum that floating
        // point leaves just under a whole number from losing a per cent, such as 99.9999999
        // reading as 99.
        int percent = (int)Math.Floor(100.0 * expected.Sum(e => (double)e.share) / 3.0 + 1e-6);
        Assert.Equal(percent + "%", On<Text>(page, "Completion/Percent").text);
    }

    [Fact]
    public void With_everything_done_the_percentage_reads_a_hundred()
    {
        // One past the last challenge, because the iterator runs one ahead of those done.
        store.save(GameSettings.challengeAmount + 1, "challengeIterator");
        StatisticsData.rank = 200;   // every road skin is owed by then
        StatisticsData.save();
        var page = OpenStatistics();
        CharactersHolder.unlocked = CharactersHolder.countAll + 1;
        Reopen(page);
        Assert.Equal("100%", On<Text>(page, "Completion/Percent").text);
        for (int i = 0; i < 3; i++) Assert.Equal(1f, On<CircleGraph>(page, $"Completion/Ring{i}").value);
    }

    /// <summary>
    /// The place is (sin, cos) of the share times 360°: 0.875 is 315°, which gives (-0.7071,
    /// 0.7071). Rows with a hidden marker carry zeros that are not compared.
    /// </summary>
    [Theory]
    // share, marker shown, its place on the ring (clockwise from the top) in radii
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(0.25f, true, 1f, 0f)]
    [InlineData(0.5f, true, 0f, -1f)]
    [InlineData(0.875f, true, -0.7071f, 0.7071f)]
    [InlineData(1f, false, 0f, 0f)]
    public void The_ring_marker_sits_at_the_end_of_the_share_and_goes_on_an_empty_or_full_ring(float share, bool shown, float x, float y)
    {
        var page = OpenStatistics();
        var graph = On<CircleGraph>(page, "Completion/Ring0");
        var marker = page.transform.Find("Completion/Ring0/Handle")!.GetComponent<CircleGraphHandle>()!;
        graph.value = share;
        // The marker follows the graph's value on the next frame, not when the value is set.
        h.Step();
        Assert.Equal(shown, marker.image!.enabled);
        if (!shown) return;
        var at = ((RectTransform)marker.transform).anchoredPosition;
        Assert.Equal(x * marker.radius, at.X, 2);
        Assert.Equal(y * marker.radius, at.Y, 2);
    }

    /// <summary>
    /// Only an exact multiple of ten above the highest one sent is reported. Going from 15 to 21
    /// sends nothing for 20, and a fall from 30 to 20 stays silent until 40.
    /// </summary>
    public static TheoryData<int[], int[]> Milestones => new()
    {
        // percentages seen in turn, those reported
        { new[] { 10, 20, 20, 30 }, new[] { 10, 20, 30 } },
        { new[] { 9, 15, 21, 25 }, Array.Empty<int>() },
        { new[] { 30, 20, 40 }, new[] { 30, 40 } },
        { new[] { 20, 25, 30 }, new[] { 20, 30 } },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Each_new_ten_per_cent_is_reported_once(int[] seen, int[] reported)
    {
        OpenStatistics();
        // Drops whatever opening the page itself reported.
        analytics.events.Clear();
        foreach (int v in seen) SummaryProgress.reportMilestone(v);
        Assert.Equal(reported.Select(v => $"Progress:{v}"), analytics.designNames.Where(n => n.StartsWith("Progress:", StringComparison.Ordinal)));
        // The store keeps the highest milestone sent, as a float, and has no entry until one is
        // sent.
        if (reported.Length > 0) Assert.Equal(reported.Max(), store.load<float>(SummaryProgress.sentKey));
        else Assert.False(store.exists(SummaryProgress.sentKey));
    }

    [Fact]
    public void The_page_at_rest_after_thirty_runs_allocates_nothing_per_frame()
    {
        // The scores run from 5 to 27 and take each value in between, since multiples of 7 reach
        // all remainders of 23.
        Played(Enumerable.Range(0, 30).Select(i => 5 + (i * 7) % 23));
        OpenStatistics();
        // Opening animations may allocate, so they are left to end before the 600 frames are
        // measured.
        h.StepSeconds(5f);
        var steady = new SteadyFrames(h);
        var perFrame = steady.Measure(600);
        Assert.True(perFrame.All(b => b == 0), steady.Offenders(perFrame));
    }
}
