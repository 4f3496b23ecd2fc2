/*
 * Checks the free-gift series by moving an injected clock by hand and reading static state, stored
 * records and shown texts. StartGifts has to come first in a test, because its step is where the
 * system loads its records or writes first ones. A claim through getReward then pays the current
 * gift, moves the number on and sets the next wait. Later launches are played with Restart
 * followed by StartGifts on the same store file.
 */
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Tests.Progression;

public class FreeGiftTests : ProgressionTest
{
    /// <summary>
    /// The number is set before Step so that it is in place when the system starts. The default of
    /// -1 leaves the saved gift number in force.
    /// </summary>
    private void StartGifts(int debugID = -1)
    {
        StartKeepers();
        var g = new GameObject("FreeGift").AddComponent<FreeGiftSystem>();
        g.debugfreeGiftID = debugID;
        h.Step();
    }

    [Fact]
    public void The_first_gift_is_ready_two_minutes_after_the_first_start_and_a_claim_starts_the_next_wait()
    {
        StartGifts();                                    // 10:00:00
        Assert.Equal(0, store.load<int>("FreeGiftID"));
        Assert.Equal(start.AddMinutes(2).Ticks, store.load<long>("FreeGiftTimer"));

        clock.now = start.AddMinutes(2);
        Assert.False(FreeGiftSystem.getGiftState());     // ready only after 10:02:00
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(FreeGiftSystem.getGiftState());

        clock.now = start.AddMinutes(5);
        Assert.Equal(50, FreeGiftSystem.getReward());
        Assert.Equal(1, FreeGiftSystem.freeGiftID);
        // The wait counts from the claim, not from the moment the gift became ready: claimed at
        // 10:05, four minutes give 10:09.
        Assert.Equal(start.AddMinutes(9), FreeGiftSystem.timer);
        Assert.False(FreeGiftSystem.getGiftState());
        clock.now = start.AddMinutes(9).AddSeconds(1);
        Assert.Equal(60, FreeGiftSystem.getReward());
    }

    [Fact]
    public void Six_gifts_then_none_and_the_series_stays_over_after_a_restart()
    {
        StartGifts();
        var gems = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Two hours outlast each wait in the series, so the loop claims without knowing the
            // single waits.
            clock.Advance(TimeSpan.FromHours(2));
            gems.Add(FreeGiftSystem.getReward());
        }
        Assert.Equal(new[] { 50, 60, 70, 80, 90, 100 }, gems);
        Assert.False(FreeGiftSystem.anyMoreGifts());
        // In memory the number ends at 6, one past the last gift, while the record holds -1 as its
        // end mark. That is why the restarted system below reports -1.
        Assert.Equal(6, FreeGiftSystem.freeGiftID);
        Assert.Equal(-1, store.load<int>("FreeGiftID"));
        Assert.Equal(0, FreeGiftSystem.getReward());
        Assert.Equal("00:00", FreeGiftSystem.getCounterString());

        Restart();
        StartGifts();
        Assert.True(FreeGiftSystem.disabled);
        Assert.Equal(-1, FreeGiftSystem.freeGiftID);
        Assert.False(FreeGiftSystem.anyMoreGifts());
        Assert.Equal("00:00", FreeGiftSystem.getCounterString());
    }

    [Fact]
    public void The_gift_and_its_timer_survive_a_restart()
    {
        StartGifts();
        clock.Advance(TimeSpan.FromMinutes(3));
        // After this claim both values differ from a first launch's gift 0 and two-minute wait, so
        // a restart that began afresh would show.
        FreeGiftSystem.getReward();
        var timer = FreeGiftSystem.timer;
        Restart();
        StartGifts();
        Assert.Equal(1, FreeGiftSystem.freeGiftID);
        Assert.Equal(timer, FreeGiftSystem.timer);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 200.4 seconds are 3 × 60 + 20.4 and show as 03:20.
    /// </summary>
    [Theory]
    [InlineData(200.4, "03:20")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]       // hours are not shown
    [InlineData(59.9, "00:59")]
    [InlineData(0, "00:00")]          // the moment itself: not yet ready, nothing left
    [InlineData(-0.5, "Open")]
    public void The_countdown_shows_minutes_and_seconds_left(double secondsLeft, string expected)
    {
        StartGifts();
        FreeGiftSystem.timer = clock.now.AddSeconds(secondsLeft);
        Assert.Equal(expected, FreeGiftSystem.getCounterString());
    }

    [Fact]
    public void A_debug_gift_number_replaces_the_saved_one()
    {
        StartGifts(debugID: 4);
        clock.Advance(TimeSpan.FromMinutes(3));
        // Rewards grow by 10 from 50, so gift 4 pays 50 + 4 × 10.
        Assert.Equal(90, FreeGiftSystem.getReward());
    }

    [Fact]
    public void The_menu_panel_shows_the_countdown_and_claims_only_a_ready_gift()
    {
        StartGifts();
        var text = new GameObject("Timer", ui: true).AddComponent<Text>();
        var menu = new GameObject("FreeGiftMenu").AddComponent<FreeGiftMenu>();
        menu.timer = text;
        h.Step();
        Assert.Equal("02:00", text.text);
        menu.getRewardMenu();
        Assert.Equal(0, StatisticsData.getCurrency());

        clock.Advance(TimeSpan.FromMinutes(2.5));
        h.Step();
        Assert.Equal("Open", text.text);
        menu.getRewardMenu();
        Assert.Equal(50, StatisticsData.getCurrency());
        Assert.Equal(50, store.loadArray<int>("statData")[0]);
        // A single event also proves that the early claim above reported nothing.
        Assert.Equal(AnalyticsEvent.Resource(FlowType.Source, "Gems", 50, "reward", "freeGift"), Assert.Single(analytics.events));
    }
}
