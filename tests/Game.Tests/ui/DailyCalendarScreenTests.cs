/*
 * Drives the daily reward calendar through the real menu: the tiles, the claim, the reminder
 * question, the change of day, the countdown and the fifth day's sphere. Due writes a streak into
 * the store and sets the clock, so it has to run before OpenCalendar, which boots the menu and
 * waits until the calendar shows itself. One button serves two purposes: the first tap claims, and
 * a tap after the fly-ins have ended closes. The clock is moved by the tests and not by stepping
 * frames, which lets them place midnight or a whole second exactly.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class DailyCalendarScreenTests : ClockMenuTest
{
    private static DailyRewardController? calendar => DailyRewardController.instance;

    /// <summary>A streak whose reward of this day is due: yesterday's was day-1.</summary>
    private void Due(int day, DateTime at)
    {
        clock.now = at;
        // The stored day is the last one reached; opening the calendar on a due date moves it on,
        // so day - 1 here makes day the one on show.
        store.save(day - 1, "currentDay");
        // The due date is midnight of the same day, never later than the clock, so the reward can
        // be claimed straight away.
        store.save(at.Date.Ticks, "dailyRewardDate");
        store.save(0L, DailyRewardController.claimedKey);
    }

    /// <summary>Opens the menu and waits for the calendar the start-up asks for.</summary>
    private void OpenCalendar()
    {
        OpenMenu();
        h.StepUntil(() => calendar != null, 600);
        h.StepSeconds(0.5f);
    }

    private GameObject Button() => calendar!.transform.Find("Panel/Claim")!.gameObject;

    private DailyCalendarTiles Tiles() => calendar!.GetComponent<DailyCalendarTiles>()!;

    private void WaitForFlyIns() => h.StepUntil(() => calendar == null || calendar.particlesCount == 0, 900);

    /// <summary>
    /// Days come in blocks of five and the last number is today's place in its block: day 8 is
    /// place 3 of days 6 to 10, day 11 is place 1 of 11 to 15.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { "Day 6", "Day 7", "Day 8", "Day 9", "Day 10" }, 3)]
    [InlineData(3, new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5" }, 3)]
    [InlineData(5, new[] { "Day 1", "Day 2", "Day 3", "Day 4", "Day 5" }, 5)]
    [InlineData(11, new[] { "Day 11", "Day 12", "Day 13", "Day 14", "Day 15" }, 1)]
    public void The_tiles_read_the_days_of_the_current_block_with_today_lit_and_later_days_faded(int day, string[] numbers, int today)
    {
        Due(day, start);
        OpenCalendar();
        var tiles = Tiles().elements.Where(e => e.gameObject.activeSelf).OrderBy(e => e.position).ToList();
        Assert.Equal(numbers, tiles.Select(e => e.dayNumber!.text));
        foreach (var e in tiles)
        {
            // With today at 3 the places read claimed, claimed, today, tomorrow, later; with today
            // at 5 there is no tomorrow in the block.
            var expected = e.position < today ? DayState.claimed : e.position == today ? DayState.today
                : e.position == today + 1 ? DayState.tomorrow : DayState.later;
            Assert.Equal(expected, e.state);
            Assert.Equal(e.position < today, e.checkMark!.activeSelf);
            Assert.Equal(e.position == today, e.dottedBG!.activeSelf);
            Assert.Equal(e.position == today, e.todayText!.gameObject.activeSelf);
            Assert.Equal(e.position == today + 1, e.tomorrow!.gameObject.activeSelf);
            float alpha = e.gemIcon!.color.a;
            if (e.position > today) Assert.InRange(alpha, 0.4f, 0.5f);
            else Assert.True(alpha > 0.95f, $"day {e.position} at {alpha}");
        }
        Assert.Equal(Texts.Get("daily/collect"), Tiles().buttonLabel!.text);
    }

    [Fact]
    public void The_claim_gives_todays_gems_once_sends_them_flying_and_turns_the_button_into_close()
    {
        Due(3, start);
        OpenCalendar();
        int before = StatisticsData.getCurrency();
        TapOn(Button());
        h.Step();
        TapOn(Button());                // refused while the reward flies, and gives nothing more
        h.Step();
        Assert.NotNull(calendar);
        Assert.Equal(before + 40, StatisticsData.getCurrency());
        Assert.True(calendar!.particlesCount > 0);
        Assert.Equal(Texts.Get("daily/close"), Tiles().buttonLabel!.text);
        Assert.True(Tiles().elements.Single(e => e.position == 3).checkMark!.activeSelf);

        WaitForFlyIns();
        // The balance rose at the claim, whereas the top bar counts up as the gems land, so the
        // two are compared only after the flight.
        Assert.Equal(StatisticsData.getCurrency(), TopBar.instance!.currentGems);
        TapOn(Button());
        h.StepSeconds(1f);
        Assert.Null(calendar);
        Assert.Equal(before + 40, StatisticsData.getCurrency());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_at_half_past_nine_sets_the_reminder_for_eight_the_next_evening_and_closing_asks_about_it(bool yes)
    {
        // The reminder falls at eight in the evening of the next date, 22 and a half hours after
        // this claim, not a full day later.
        Due(2, new DateTime(2024, 3, 10, 21, 30, 0));
        OpenCalendar();
        TapOn(Button());
        WaitForFlyIns();
        Assert.Equal(new DateTime(2024, 3, 11, 20, 0, 0).Ticks, store.load<long>("notificationDate"));
        Assert.False(store.exists(ReminderQuestion.key));

        TapOn(Button());
        h.StepSeconds(0.5f);
        var question = TopPopup()!.GetComponent<ReminderQuestion>()!;
        Assert.Equal(Texts.Get("notification permission"), question.dialog!.title!.text);
        TapOn((yes ? question.dialog.confirmButton! : question.dialog.cancelButton!).gameObject);
        h.Step(3);
        Assert.Equal(yes, store.load<bool>(ReminderQuestion.key));
        Assert.Equal(yes, NotificationsSystem.instance!.pending);
        if (yes) Assert.Equal(new DateTime(2024, 3, 11, 20, 0, 0), NotificationsSystem.instance.notificationDate);
        Assert.True(ScreenManager.instance!.isManagerEmpty());

        // Asked once: the next day's calendar closes without the question.
        clock.now = new DateTime(2024, 3, 11, 9, 0, 0);
        // The clock moves before the restart, so the new launch finds day 3 due; the store keeps
        // the streak and the answer.
        Restart();
        OpenCalendar();
        TapOn(Button());
        WaitForFlyIns();
        TapOn(Button());
        h.StepSeconds(0.5f);
        Assert.Null(calendar);
        Assert.Null(TopPopup()?.GetComponent<ReminderQuestion>());   // the experience may have brought a rank-up instead
    }

    [Fact]
    public void Midnight_while_the_calendar_is_open_shows_it_again_for_the_new_day()
    {
        Due(2, new DateTime(2024, 3, 10, 23, 59, 58));
        OpenCalendar();
        TapOn(Button());
        WaitForFlyIns();
        int afterFirst = StatisticsData.getCurrency();
        // Jumps over midnight, from two seconds before to one second after. A fresh countdown
        // would read 59 seconds, but the old calendar stops at 00 and raises reShow.
        clock.now = new DateTime(2024, 3, 11, 0, 0, 1);
        h.Step(2);
        Assert.Equal("00", calendar!.secondsText!.text);
        Assert.True(calendar.reShow);

        // Kept to tell the new calendar from the old one, which may still be the instance for some
        // frames after the tap.
        var first = calendar;
        TapOn(Button());
        h.StepUntil(() => calendar != null && calendar != first, 600);
        h.StepSeconds(0.5f);
        Assert.Equal(3, store.load<int>("currentDay"));
        Assert.Equal(DayState.today, Tiles().elements.Single(e => e.position == 3).state);
        Assert.Equal(afterFirst, StatisticsData.getCurrency());     // the new day waits for its own claim
        TapOn(Button());
        h.Step();
        Assert.Equal(afterFirst + 40, StatisticsData.getCurrency());
    }

    [Fact]
    public void The_countdown_ticks_each_second_to_the_next_midnight()
    {
        Due(2, new DateTime(2024, 3, 10, 13, 25, 40));
        OpenCalendar();
        var c = calendar!;
        // 24:00:00 less 13:25:40 leaves 10:34:20; 21 seconds later, at 13:26:01, it is 10:33:59,
        // so the minute rolls over as well.
        Assert.Equal(("10", "34", "20"), (c.hoursText!.text, c.minutesText!.text, c.secondsText!.text));
        clock.Advance(TimeSpan.FromSeconds(21));
        h.Step();
        Assert.Equal(("10", "33", "59"), (c.hoursText.text, c.minutesText.text, c.secondsText.text));
    }

    [Fact]
    public void The_fifth_day_wins_a_secret_sphere_and_its_question_mark_gives_way()
    {
        Due(5, start);
        OpenCalendar();
        var tiles = Tiles();
        Assert.True(tiles.mystery!.activeSelf);
        TapOn(Button());
        h.Step(2);
        var preview = DailyRewardSpherePreview.instance!;
        Assert.Single(preview.shown);
        Assert.True(preview.shown[0].bUnlocked);
        Assert.False(tiles.mystery.activeSelf);
        Assert.Equal(0, calendar!.particlesCount);              // no gems and no experience fly on the fifth day
    }

    [Fact]
    public void A_steady_calendar_allocates_nothing_per_frame_while_its_countdown_ticks()
    {
        Due(3, start);
        OpenCalendar();
        h.StepSeconds(4f);
        var step = TimeSpan.FromSeconds(1.0 / 60.0);
        // Six hundred frames of a sixtieth each move the clock ten seconds, so about ten changes
        // of the seconds text fall inside the measure. The clock is advanced between frames,
        // outside what is counted.
        var perFrame = AllocationsOfFrames(600, () => clock.Advance(step));
        Assert.True(perFrame.All(b => b == 0), Offenders(perFrame));
    }
}
