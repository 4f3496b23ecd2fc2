/*
 * Checks StatisticsData, the static record of scores, gems, lane switches, experience and rank, by
 * playing runs through helpers inherited from ProgressionTest. A test calls StartKeepers first to
 * bring the record up, then EndRun to feed it a run, and reads the static fields afterwards.
 * Persistence is checked with Restart followed by a second StartKeepers, after which the values
 * can only come from the store. Day limits follow the test clock, which a test advances by hand.
 * Gem flows and design events are read back from the recording analytics.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Progression;

public class StatisticsDataTests : ProgressionTest
{
    [Fact]
    public void First_launch_starts_the_balance_writes_the_record_and_ends_the_day_at_the_coming_midnight()
    {
        // Set before StartKeepers, because the opening balance is taken from it while the record
        // is first created.
        GameSettings.startGemsAmount = 25;
        StartKeepers();

        Assert.Equal(25, StatisticsData.getCurrency());
        // The day ends at the midnight after the clock's start, the moment other tests write as
        // start.Date.AddDays(1).
        Assert.Equal(new DateTime(2024, 3, 11), StatisticsData.todayScoreRemainingTime);
        // The key doubles as the assertion message, so a failure names the entry that was not
        // written.
        foreach (var key in new[] { "topTenScores", "scoreHistory", "topTenLaneSwitches", "topTenCurrencyScored", "statData", "RemainingDate" })
            Assert.True(store.exists(key), key);
        // Sixteen is also the length the loader insists on; a shorter array is refused as corrupt
        // in a later test.
        Assert.Equal(16, store.loadArray<int>("statData").Length);
        Assert.Equal(1, StatisticsData.rank);
    }

    [Fact]
    public void First_run_ever_is_no_high_score_and_sets_every_average_to_itself()
    {
        StartKeepers();
        EndRun(42, laneSwitches: 17, pickups: 5);

        // The score enters the empty list, but there was no earlier best to beat, so it is not
        // announced as a high score.
        Assert.False(StatisticsData.bNewHighscore);
        Assert.Equal(new[] { 42 }, StatisticsData.topTenScores);
        Assert.Equal(42, StatisticsData.averageTopScore);
        Assert.Equal(42f, StatisticsData.averageScore);
        Assert.Equal(5f, StatisticsData.averageCurrency);
        Assert.Equal(5f, StatisticsData.averageTopCurrency);
        Assert.Equal(17f, StatisticsData.averageLaneSwitches);
        Assert.Equal(new[] { 42 }, StatisticsData.scoreHistory);
        Assert.Equal(42, StatisticsData.lastRunScore);
        Assert.Equal(42, GameServicesController.lastHighScore);
        // Exactly one entry is queued for the run, holding the score and the reward cut to an int.
        Assert.Equal(new Vector2(42, (int)reward.runReward), Assert.Single(AddExperience.experienceBuffer));
    }

    /// <summary>
    /// The average is an int, so its fraction is dropped: 500 + 500 + 300 = 1300 over 3 gives 433,
    /// and 5 + 4 + 2 = 11 over 3 gives 3. In the last row 55 pushes out 10, leaving 595 over 10,
    /// which is 59 and not 60.
    /// </summary>
    public static TheoryData<int[], int, int, int[], int, bool> TopTenCases => new()
    {
        // before, their average, score, after, average after, new high score
        { new[] { 500, 300 }, 400, 200, new[] { 500, 300 }, 400, false },          // below the lowest: not added
        { new[] { 500, 300 }, 400, 300, new[] { 500, 300 }, 400, false },          // equal to the lowest: not added
        { new[] { 500, 300 }, 400, 400, new[] { 500, 400, 300 }, 400, false },
        { new[] { 500, 300 }, 400, 500, new[] { 500, 500, 300 }, 433, false },     // equal to the best: no new high score
        { new[] { 500, 300 }, 400, 600, new[] { 600, 500, 300 }, 466, true },
        { new[] { 5, 2 }, 3, 4, new[] { 5, 4, 2 }, 3, false },                     // integer mean
        { new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, 55, 55,
          new[] { 100, 90, 80, 70, 60, 55, 50, 40, 30, 20 }, 59, false },           // eleventh drops the lowest
    };

    [Theory, MemberData(nameof(TopTenCases))]
    public void Top_ten_scores_take_only_scores_above_the_lowest(int[] before, int average, int score, int[] after, int averageAfter, bool newHigh)
    {
        StartKeepers();
        // The earlier runs are written straight into the static fields once the keepers are up.
        // The average has to be supplied too, because the rows whose score is refused expect it
        // back unchanged.
        StatisticsData.topTenScores.AddRange(before);
        StatisticsData.averageTopScore = average;
        StatisticsData.totalRuns = before.Length;

        EndRun(score);

        Assert.Equal(after, StatisticsData.topTenScores);
        Assert.Equal(averageAfter, StatisticsData.averageTopScore);
        Assert.Equal(newHigh, StatisticsData.bNewHighscore);
    }

    [Fact]
    public void Pickup_and_lane_switch_lists_take_every_run_even_zero()
    {
        StartKeepers();
        // Pickups of 0, 3 and 1 sum to 4 and lane switches of 2, 0 and 5 sum to 7. With fewer than
        // ten runs each list holds all of them, so the top average and the overall average agree.
        // Unlike the score list, a value at or below the lowest is still added.
        EndRun(10, laneSwitches: 2, pickups: 0);
        EndRun(10, laneSwitches: 0, pickups: 3);
        EndRun(10, laneSwitches: 5, pickups: 1);

        Assert.Equal(new[] { 3, 1, 0 }, StatisticsData.topTenCurrencyScored);
        Assert.Equal(new[] { 5, 2, 0 }, StatisticsData.topTenLaneSwitches);
        Assert.Equal(4 / 3f, StatisticsData.averageTopCurrency, 5);
        Assert.Equal(4 / 3f, StatisticsData.averageCurrency, 5);
        Assert.Equal(7 / 3f, StatisticsData.averageTopLaneSwitches, 5);
        Assert.Equal(7 / 3f, StatisticsData.averageLaneSwitches, 5);
    }

    [Fact]
    public void Pickup_and_lane_switch_lists_drop_the_lowest_past_ten()
    {
        StartKeepers();
        // Lane switches rise from 1 to 11 while pickups fall from 11 to 1. The dropped 1 is
        // therefore the oldest entry of one list and the newest of the other, which shows that the
        // value decides and not the age.
        for (int i = 1; i <= 11; i++) EndRun(10, laneSwitches: i, pickups: 12 - i);

        Assert.Equal(new[] { 11, 10, 9, 8, 7, 6, 5, 4, 3, 2 }, StatisticsData.topTenCurrencyScored);
        Assert.Equal(new[] { 11, 10, 9, 8, 7, 6, 5, 4, 3, 2 }, StatisticsData.topTenLaneSwitches);
        // The list keeps 2 to 11, which sum to 65 over ten entries. The overall average still
        // counts the dropped run: 66 over 11 runs is 6.
        Assert.Equal(6.5f, StatisticsData.averageTopCurrency);
        Assert.Equal(66 / 11f, StatisticsData.averageCurrency, 5);
        Assert.Equal(6.5f, StatisticsData.averageTopLaneSwitches);
        Assert.Equal(6f, StatisticsData.averageLaneSwitches, 5);
    }

    [Fact]
    public void Average_score_is_the_mean_over_all_runs()
    {
        StartKeepers();
        // The run of zero counts as a run, so the mean is 30 / 3 = 10. The history keeps the order
        // of play and is not sorted like the top ten.
        EndRun(10);
        EndRun(20);
        EndRun(0);
        Assert.Equal(10f, StatisticsData.averageScore, 4);
        Assert.Equal(30, StatisticsData.totalScore);
        Assert.Equal(new[] { 10, 20, 0 }, StatisticsData.scoreHistory);
    }

    /// <summary>
    /// Digits past the second decimal are cut and not rounded: 0.999 gives 99 and -1.257 gives
    /// -125. The float 0.53f lies slightly below 0.53, so multiplying and casting would give 52,
    /// yet 53 has to come out.
    /// </summary>
    [Theory]
    [InlineData(12.345f, 1234)]
    [InlineData(0.53f, 53)]
    [InlineData(37.4f, 3740)]
    [InlineData(0.999f, 99)]
    [InlineData(-1.257f, -125)]
    [InlineData(0f, 0)]
    [InlineData(123456.78f, 12345678)]
    public void Averages_are_kept_in_hundredths_truncated_toward_zero(float value, int stored)
    {
        Assert.Equal(stored, StatData.ToHundredths(value));
    }

    /// <summary>
    /// Averages are written as hundredths and divided back on loading, so a value that lost a
    /// hundredth on the way would shrink with each save and load. The loop covers -10.00 to
    /// 9999.99.
    /// </summary>
    [Fact]
    public void Stored_hundredths_read_back_store_the_same_again()
    {
        // Plain truncation of float × 100 loses a hundredth for 131,257 of the first 2 million values.
        for (int n = -1000; n < 1_000_000; n++)
            if (StatData.ToHundredths(n / 100f) != n) Assert.Fail($"{n} drifted to {StatData.ToHundredths(n / 100f)}");
    }

    [Fact]
    public void The_record_survives_a_restart_field_by_field()
    {
        StartKeepers();
        // The gain and the three runs move the counters and lists away from their defaults, so a
        // field that failed to load would show up as a difference.
        StatisticsData.increaseCurrency(321);
        EndRun(70, laneSwitches: 9, pickups: 3);
        EndRun(35, laneSwitches: 4, pickups: 0);
        EndRun(90, laneSwitches: 12, pickups: 7);
        StatisticsData.experience = 444;
        StatisticsData.rank = 6;
        StatisticsData.averageCurrency = 3.25f;
        StatisticsData.averageTopCurrency = 0.53f;
        StatisticsData.averageLaneSwitches = 8.33f;
        StatisticsData.averageTopLaneSwitches = 100.07f;
        // The only average here with a third decimal. It is stored as 1234 and returns as 12.34,
        // which is the one difference allowed between the snapshots; the others have at most two
        // decimals and must come back exactly.
        StatisticsData.averageScore = 12.345f;
        StatisticsData.save();
        var before = Snapshot();

        Restart();
        StartKeepers();

        var after = Snapshot();
        Assert.Equal(before.Replace("averageScore=12.345", "averageScore=12.34"), after);
        Assert.Equal(12.34f, StatisticsData.averageScore);
    }

    /// <summary>
    /// Puts the record into text with one named value per line, so a failed comparison points at
    /// the field that changed. A field added to the record is covered by the restart test only once
    /// it is listed here.
    /// </summary>
    private static string Snapshot() => string.Join("\n",
        $"currency={StatisticsData.getCurrency()}", $"totalScore={StatisticsData.totalScore}",
        $"averageScore={StatisticsData.averageScore}", $"averageTopScore={StatisticsData.averageTopScore}",
        $"todaysTopScore={StatisticsData.todaysTopScore}", $"todaysTotalScore={StatisticsData.todaysTotalScore}",
        $"totalCurrency={StatisticsData.totalCurrency}", $"averageCurrency={StatisticsData.averageCurrency}",
        $"averageTopCurrency={StatisticsData.averageTopCurrency}", $"totalLaneSwitches={StatisticsData.totalLaneSwitches}",
        $"averageLaneSwitches={StatisticsData.averageLaneSwitches}", $"averageTopLaneSwitches={StatisticsData.averageTopLaneSwitches}",
        $"totalRuns={StatisticsData.totalRuns}", $"lastRunScore={StatisticsData.lastRunScore}",
        $"experience={StatisticsData.experience}", $"rank={StatisticsData.rank}",
        "top=" + string.Join(",", StatisticsData.topTenScores), "history=" + string.Join(",", StatisticsData.scoreHistory),
        "lanes=" + string.Join(",", StatisticsData.topTenLaneSwitches), "gems=" + string.Join(",", StatisticsData.topTenCurrencyScored),
        $"end={StatisticsData.todayScoreRemainingTime:O}");

    [Fact]
    public void A_short_statData_is_refused_as_corrupt_and_its_values_are_not_used()
    {
        StartKeepers();
        // Overwrites the good record with three values, while the score list under its own key
        // stays valid. After the restart the balance must not be 999 but the list must still load,
        // so one corrupt entry does not discard the others.
        store.save(new[] { 999, 1, 2 }, "statData");
        store.save(new[] { 50 }, "topTenScores");
        Restart();
        StartKeepers();

        Assert.Contains(logged, m => m.Contains("\"statData\" holds 3 values, 16 expected"));
        Assert.Equal(0, StatisticsData.getCurrency());
        Assert.Equal(new[] { 50 }, StatisticsData.topTenScores);
    }

    /// <summary>
    /// The first run always scores 50. Two hours later a 30 leaves the top at 50 and makes the
    /// total 50 + 30 = 80. Fifteen hours later midnight has passed, so both values become 30. After
    /// 96 hours the clock is on the fourth day after the start and the new day ends at offset 5,
    /// not at the old end plus one.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> DayCases => new()
    {
        // hours after the first run, score of the second run, today's top, today's total, end day offset
        { 2, 30, 50, 80, 1, 0 },     // same day, lower: top stays, total adds
        { 3, 70, 70, 120, 1, 0 },    // same day, higher
        { 15, 30, 30, 30, 2, 0 },    // after midnight: both restart at the run's score
        { 24 * 4, 20, 20, 20, 5, 0 },// days off: one restart, ending at the next midnight
    };

    [Theory, MemberData(nameof(DayCases))]
    public void Day_values_restart_at_the_first_run_after_midnight(int hoursLater, int score, int top, int total, int endDayOffset, int _)
    {
        StartKeepers();
        EndRun(50);
        clock.Advance(TimeSpan.FromHours(hoursLater));
        EndRun(score);

        Assert.Equal(top, StatisticsData.todaysTopScore);
        Assert.Equal(total, StatisticsData.todaysTotalScore);
        Assert.Equal(start.Date.AddDays(endDayOffset), StatisticsData.todayScoreRemainingTime);
    }

    [Fact]
    public void Loading_after_midnight_clears_the_day_values_without_saving_them()
    {
        StartKeepers();
        EndRun(50);
        EndRun(20);
        Restart();
        // The clock moves while no keeper is running, so the expired day is noticed during loading
        // and not by a run.
        clock.Advance(TimeSpan.FromDays(3));
        StartKeepers();

        Assert.Equal(0, StatisticsData.todaysTopScore);
        Assert.Equal(0, StatisticsData.todaysTotalScore);
        Assert.Equal(clock.now.Date.AddDays(1), StatisticsData.todayScoreRemainingTime);
        // The stored end is still the first day's midnight: loading corrects the values in memory
        // only.
        Assert.Equal(start.Date.AddDays(1).Ticks, store.load<long>("RemainingDate"));
    }

    [Fact]
    public void Gains_and_spendings_report_their_flow_and_spending_refreshes_the_top_bar_at_once()
    {
        StartKeepers();
        var bar = Spawn<TopBar>();
        StatisticsData.increaseCurrency(50, GemsChangeEvent.reward, "freeGift");
        // A gain without an event type changes the balance but reports no flow, which is why only
        // two events are expected below.
        StatisticsData.increaseCurrency(7);
        StatisticsData.deacreaseCurrency(100, GemsChangeEvent.progression, "revive");

        Assert.Equal(-43, StatisticsData.getCurrency()); // the spenders check the price, not this
        // Three changes but one refresh: the spending causes it, the two gains do not touch the
        // bar directly.
        Assert.Equal(1, bar.gemRefreshes);
        Assert.Equal(new[]
        {
            AnalyticsEvent.Resource(FlowType.Source, "Gems", 50, "reward", "freeGift"),
            AnalyticsEvent.Resource(FlowType.Sink, "Gems", 100, "progression", "revive"),
        }, analytics.events);
    }

    [Fact]
    public void Design_events_fill_their_placeholders_in_order_and_are_logged()
    {
        StartKeepers();
        // The numbers are indexes into the array and may repeat or come out of order: {1} is y and
        // {0} is x.
        InternalGameAnalyticsManager.instance!.reportProgress("A:{1}:{0}:{1}", new[] { "x", "y" });
        InternalGameAnalyticsManager.instance.reportProgress("Shared");

        Assert.Equal(new[] { "A:y:x:y", "Shared" }, analytics.designNames);
        Assert.Contains("Sending design event: A:y:x:y", logged);
    }

    [Fact]
    public void Without_consent_no_event_is_sent()
    {
        StartKeepers();
        // Consent gates the events only; the gems are still credited, as the balance of 5 shows.
        analytics.consentGiven = false;
        InternalGameAnalyticsManager.instance!.reportProgress("Shared");
        StatisticsData.increaseCurrency(5, GemsChangeEvent.reward, "dailyReward");
        Assert.Empty(analytics.events);
        Assert.Equal(5, StatisticsData.getCurrency());
    }

    [Fact]
    public void The_keeper_lives_across_scene_changes_and_a_second_one_does_not_load_again()
    {
        StartKeepers();
        StatisticsData.increaseCurrency(10);
        // Loading this scene spawns a second keeper beside the surviving first one. The balance of
        // 10 and the instance that is still set show that the newcomer neither reloads the record
        // nor clears the shared reference.
        SceneManager.Register(new SceneDefinition("Other", 7, _ => Spawn<StatisticsData>()));
        SceneManager.LoadScene("Other");
        h.Step(2);

        Assert.Equal(10, StatisticsData.getCurrency());
        Assert.NotNull(StatisticsData.instance);
    }
}
