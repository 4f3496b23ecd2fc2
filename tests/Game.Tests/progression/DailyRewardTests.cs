/*
 * Plays the daily reward through whole launches of the game: when the calendar appears, what a
 * claim pays, how the streak moves on or restarts, and when the reminder comes. Launch restarts
 * the game, builds the popup queue and requests the daily screen; the activator decides whether a
 * calendar opens, and the tests then claim, close or move the clock. The store carries the day and
 * its dates from one launch to the next. Most scenarios begin with a first launch, which shows no
 * calendar, so day one falls on the second.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Progression;

public class DailyRewardTests : ProgressionTest
{
    private ScreenManager manager = null!;
    private DailyRewardActivator activatorTemplate = null!;

    /// <summary>One launch of the game: keepers, the first-launch mark, and the start-up request for the calendar.</summary>
    private void Launch(bool first = false, Action? before = null, bool claim = true)
    {
        // Restart comes before the keepers so that they start afresh, while values saved by the
        // previous launch, such as currentDay, can still be read.
        if (!first) Restart();
        StartKeepers();
        Spawn<NotificationsSystem>();
        Spawn<DailyRewardsFirstLaunch>();
        BuildPopupQueue();
        // The hook runs after the queue is built but before the screen is requested, so a clock,
        // promotion or setting placed here is in effect when the activator decides.
        before?.Invoke();
        manager.showScreen(screenName.daily);
        h.Step(3);
        // No calendar is a normal result, on the first launch or on a day already claimed, so the
        // claim is skipped then. Tests about the claim itself pass claim: false and make it by
        // hand.
        if (claim && calendar != null)
        {
            calendar.claim();
            h.Step(1);
        }
    }

    private void BuildPopupQueue()
    {
        // This local is the template and hides the property of the same name, which returns the
        // live calendar. It stays inactive so that the template itself does not run as a screen.
        var calendar = new GameObject("DailyRewards", ui: true);
        calendar.SetActive(false);
        var controller = calendar.AddComponent<DailyRewardController>();
        controller.timer = new GameObject("Timer", ui: true, parent: calendar.transform).AddComponent<Text>();
        controller.day5 = new GameObject("Day5", parent: calendar.transform);
        controller.day5_substitute = new GameObject("Day5Substitute", parent: calendar.transform);
        controller.day5_substitute.SetActive(false);

        var activator = new GameObject("DailyActivator");
        activator.SetActive(false);
        activatorTemplate = activator.AddComponent<DailyRewardActivator>();
        activatorTemplate.dailyRewardsPrefab = calendar;

        manager = new GameObject("ScreenManager", ui: true).AddComponent<ScreenManager>();
        // The chain is complete here: the manager opens the activator, and the activator opens the
        // calendar from its prefab.
        manager.daily = activator;
    }

    /// <summary>
    /// Reads the static instance on each use, so after a close or a launch it gives the current
    /// calendar or null, never one remembered earlier.
    /// </summary>
    private DailyRewardController? calendar => DailyRewardController.instance;

    /// <summary>
    /// Does nothing but step when no calendar is open. The calendar may also refuse to close, as it
    /// does while particlesCount is above zero, so callers that depend on the close check it.
    /// </summary>
    private void CloseCalendar()
    {
        calendar?.hideScreen();
        h.Step(2);
    }

    [Fact]
    public void The_reward_is_given_by_the_claim_once_however_often_it_is_tapped()
    {
        Launch(first: true);
        Launch(claim: false);
        Assert.Equal(0, StatisticsData.getCurrency());     // showing the calendar gives nothing

        // The same button first claims and then closes, so a quick double tap must pay 20 gems
        // once and end with the calendar gone.
        calendar!.claimOrClose();
        calendar.claimOrClose();                           // the second tap closes
        h.Step(2);

        Assert.Equal(20, StatisticsData.getCurrency());
        Assert.Null(calendar);
        Assert.Single(analytics.events, e => e.ToString()!.Contains("dailyReward", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restart_between_the_claim_and_its_fly_in_gives_nothing_more()
    {
        Launch(first: true);
        Launch(claim: false);
        // No step follows the claim, so the gems must already be booked inside claim itself; a
        // payout left to the animation would be lost in the restart.
        Assert.True(calendar!.claim());                     // the game closes before a frame passes

        Launch(claim: false);
        Assert.Null(calendar);
        Assert.Equal(20, StatisticsData.getCurrency());
    }

    [Fact]
    public void A_calendar_closed_by_a_restart_before_the_claim_is_offered_again_for_the_same_day()
    {
        Launch(first: true);
        Launch(claim: false);
        // 10:00 plus two hours is still the same day, so the calendar may return only because
        // nothing was claimed.
        clock.Advance(TimeSpan.FromHours(2));

        Launch(claim: false);
        Assert.NotNull(calendar);
        // The day is already saved when the calendar is shown, so showing it again must not count
        // it a second time.
        Assert.Equal(1, store.load<int>("currentDay"));    // still day one, not a second day
        Assert.True(calendar!.claim());
        Assert.False(calendar.claim());
        Assert.Equal(20, StatisticsData.getCurrency());
    }

    [Fact]
    public void Midnight_while_the_calendar_is_open_offers_the_next_day_without_a_second_claim_of_today()
    {
        Launch(first: true);
        clock.now = new DateTime(2024, 3, 10, 23, 59, 58);
        Launch(claim: false);
        Assert.True(calendar!.claim());
        // Three seconds later it is one second past midnight. The countdown stops at zero instead
        // of turning negative.
        clock.now = new DateTime(2024, 3, 11, 0, 0, 1);
        h.Step(2);
        Assert.Equal("00:00:00", calendar!.timer!.text);
        Assert.False(calendar.claim());                    // today's tile is still today's
        Assert.Equal(20, StatisticsData.getCurrency());

        calendar.hideScreen();
        // Closing and opening again both go through the queue, which takes more steps than a plain
        // close.
        h.Step(6);
        Assert.NotNull(calendar);                          // asked for again: the new day
        Assert.Equal(2, store.load<int>("currentDay"));
        Assert.True(calendar!.claim());
        Assert.Equal(20 + 30, StatisticsData.getCurrency());
    }

    [Fact]
    public void First_launch_shows_no_calendar_and_the_second_gives_day_one()
    {
        Launch(first: true);
        Assert.True(GameManager.bFirstLaunch);
        Assert.True(store.load<bool>("First_Launch"));
        Assert.Null(calendar);
        Assert.False(store.exists("currentDay"));
        Assert.True(manager.isManagerEmpty());        // the activator removed itself

        Launch();
        // The mark is stored as true by the first launch and turned to false by the second, which
        // is what lets the calendar through.
        Assert.False(store.load<bool>("First_Launch"));
        Assert.NotNull(calendar);
        // The controller holds the days claimed before today, hence 0, while the store already
        // holds today's number, 1.
        Assert.Equal(0, calendar!.currentDay);
        Assert.Equal(1, store.load<int>("currentDay"));
        Assert.Equal(20, StatisticsData.getCurrency());
        // X carries the day and Y the kind of reward; the newest entry is the last one.
        Assert.Equal(new Vector2(1, (int)reward.dailyReward), AddExperience.experienceBuffer[^1]);
        Assert.Equal(500, RankSystem.getExperience(1, reward.dailyReward));
        Assert.Equal("14:00:00", calendar.timer!.text);  // 10:00 → midnight
        Assert.Equal(AnalyticsEvent.Resource(FlowType.Source, "Gems", 20, "reward", "dailyReward"), analytics.events[0]);
        Assert.True(calendar.bAskForNotifications);
        // The claim at 10:00 on the 10th sets the reminder exactly one day later, since 10:00 is
        // before the evening limit.
        Assert.Equal(new DateTime(2024, 3, 11, 10, 0, 0).Ticks, store.load<long>("notificationDate"));
    }

    [Fact]
    public void The_streak_grows_day_by_day_repeats_nothing_within_a_day_and_restarts_after_a_missed_day()
    {
        Launch(first: true);
        Launch();                                          // day 1, Sunday 10:00
        CloseCalendar();

        // 10:00 plus six hours is 16:00 on the same date, so neither a calendar nor a new day may
        // come.
        clock.Advance(TimeSpan.FromHours(6));
        Launch();
        Assert.Null(calendar);                             // same day: nothing
        Assert.Equal(1, store.load<int>("currentDay"));

        // This is 37.5 hours after the first claim, yet the streak holds, because calendar dates
        // count and not spans of 24 hours.
        clock.now = new DateTime(2024, 3, 11, 23, 30, 0);  // the next calendar day, late
        Launch();
        Assert.Equal(2, store.load<int>("currentDay"));
        Assert.Equal(new Vector2(2, (int)reward.dailyReward), AddExperience.experienceBuffer[^1]);
        Assert.Equal("DailyReward:day:2", analytics.designNames.Last());
        Assert.Equal(20 + 30, StatisticsData.getCurrency());
        // The saved date is the midnight that ends the claimed day, whatever the hour of the
        // claim: 23:30 on the 11th gives 00:00 on the 12th.
        Assert.Equal(new DateTime(2024, 3, 12).Ticks, store.load<long>("dailyRewardDate"));
        CloseCalendar();

        // The 12th and 13th passed without a claim, so the streak falls back to day 1 and pays 20
        // again, for 70 in total.
        clock.now = new DateTime(2024, 3, 14, 9, 0, 0);    // three days later
        Launch();
        Assert.Equal(1, store.load<int>("currentDay"));
        Assert.Equal(new DateTime(2024, 3, 15).Ticks, store.load<long>("dailyRewardDate"));
        Assert.Equal(0, calendar!.currentDay);
        Assert.Equal(50 + 20, StatisticsData.getCurrency());
    }

    [Fact]
    public void Day_five_wins_a_secret_sphere_and_queues_no_experience()
    {
        Launch(first: true);
        Launch();
        for (int day = 2; day <= 5; day++)
        {
            CloseCalendar();
            clock.Advance(TimeSpan.FromDays(1));
            // The preview is spawned anew in each launch, ahead of the calendar, so that the
            // day-five claim finds an instance to show its sphere in.
            Launch(before: () => Spawn<DailyRewardSpherePreview>());
        }
        Assert.Equal(5, store.load<int>("currentDay"));
        Assert.Equal(4, calendar!.currentDay);
        Assert.Equal(5, calendar.todaysPosition);
        Assert.Equal("Comet", Assert.Single(DailyRewardSpherePreview.instance!.shown).name);   // the first secret sphere
        Assert.True(store.load<bool>("Comet_bUnlocked"));
        // The buffer can hold other kinds of reward, so only daily ones are kept before the day
        // numbers are read from X.
        var queued = store.loadArray<Vector2>("experienceBuffer").Where(e => e.Y == (int)reward.dailyReward).Select(e => (int)e.X);
        Assert.Equal(new[] { 1, 2, 3, 4 }, queued);     // none for day 5
        Assert.True(calendar.day5!.activeSelf);
    }

    [Fact]
    public void With_every_secret_sphere_owned_the_fifth_tile_is_replaced()
    {
        Launch(first: true);
        Launch(before: () =>
        {
            // unlockNextSphere returns null once the group is used up, which ends the loop. It
            // runs in the hook because the calendar chooses its fifth tile when it opens, here
            // already on day one.
            while (CharactersHolder.unlockNextSphere(sphereType.secrets) != null) { }
        });
        Assert.False(calendar!.day5!.activeSelf);
        Assert.True(calendar.day5_substitute!.activeSelf);
    }

    /// <summary>
    /// The position follows claimedBefore % 5 + 1, and the block starts after the last full five.
    /// With 7 claimed, 7 % 5 + 1 is 3 and five days lie behind, so the tiles read 6 to 10; with 5
    /// claimed a new block begins at position 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(7, 3, new[] { 6, 7, 8, 9, 10 })]   // day 8: 6 and 7 claimed, 8 today, 9 tomorrow
    [InlineData(4, 5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(5, 1, new[] { 6, 7, 8, 9, 10 })]
    public void Tiles_of_the_current_block(int claimedBefore, int today, int[] numbers)
    {
        var controller = new DailyRewardController { currentDay = claimedBefore };
        Assert.Equal(today, controller.todaysPosition);
        Assert.Equal(numbers, Enumerable.Range(1, 5).Select(controller.dayNumber));
    }

    /// <summary>
    /// The rows stand on both sides of the limit: 19:59 and 20:00 are kept, while 21:30 and 23:59
    /// are pulled back to 20:00. A claim at 00:30 keeps its hour, as only the evening is limited.
    /// </summary>
    [Theory]
    [InlineData(21, 30, 12, 20, 0)]   // late claims remind at 20:00 the next day
    [InlineData(10, 0, 12, 10, 0)]
    [InlineData(19, 59, 12, 19, 59)]
    [InlineData(20, 0, 12, 20, 0)]
    [InlineData(23, 59, 12, 20, 0)]
    [InlineData(0, 30, 12, 0, 30)]
    public void The_reminder_comes_a_day_later_but_never_after_eight_in_the_evening(int hour, int minute, int day, int remindHour, int remindMinute)
    {
        var claim = new DateTime(2024, 3, 11, hour, minute, 0);
        Assert.Equal(new DateTime(2024, 3, day, remindHour, remindMinute, 0), DailyRewardActivator.reminderTime(claim));
    }

    [Fact]
    public void A_reward_reschedules_the_reminder_the_player_allowed()
    {
        Launch(first: true);
        // Saved between the launches so that the permission is already known when the second one
        // claims and schedules.
        store.save(true, "enableNotifications");
        clock.now = new DateTime(2024, 3, 10, 21, 30, 0);
        Launch();
        var n = NotificationsSystem.instance!;
        Assert.True(n.pending);
        Assert.Equal(new DateTime(2024, 3, 11, 20, 0, 0), n.notificationDate);
        // The player has already agreed, so the calendar must not ask again.
        Assert.False(calendar!.bAskForNotifications);
        Assert.Equal(new DateTime(2024, 3, 11, 20, 0, 0).Ticks, store.load<long>("notificationDate"));
    }

    [Fact]
    public void A_calendar_left_open_across_midnight_asks_for_the_next_day_when_closed()
    {
        Launch(first: true);
        clock.now = new DateTime(2024, 3, 10, 23, 59, 58);
        Launch();
        Assert.Equal("00:00:02", calendar!.timer!.text);
        // Three seconds from 23:59:58 lead to 00:00:01. Noticing this sets reShow, which makes the
        // close below request the calendar again.
        clock.Advance(TimeSpan.FromSeconds(3));
        h.Step();
        Assert.Equal("00:00:00", calendar.timer.text);
        Assert.True(calendar.reShow);

        CloseCalendar();
        // The extra steps let the repeated request pass through the queue and open the calendar
        // for day 2.
        h.Step(3);
        Assert.Equal(2, store.load<int>("currentDay"));
        Assert.NotNull(calendar);
    }

    [Fact]
    public void The_calendar_cannot_close_while_rewards_fly()
    {
        Launch(first: true);
        Launch();
        // Stands for one reward still in flight. The close request is dropped rather than kept, so
        // the calendar has to be closed again once the count is back at zero.
        calendar!.particlesCount = 1;
        CloseCalendar();
        Assert.NotNull(calendar);
        calendar!.particlesCount = 0;
        CloseCalendar();
        Assert.Null(calendar);
        Assert.True(manager.isManagerEmpty());
    }

    [Fact]
    public void Before_the_promotion_has_started_the_decision_waits_for_its_screen_to_close()
    {
        Launch(first: true);
        ZentrovaPromoDelegate? promo = null;
        Launch(before: () => promo = Spawn<ZentrovaPromoDelegate>());
        Assert.Null(calendar);
        Assert.False(store.exists("currentDay"));
        // The decision is parked as one callback on the promotion, and nothing is stored until it
        // runs; saving the day earlier would use it up without a calendar.
        Assert.Single(promo!.openOnClose);

        promo.closed();
        h.Step(3);
        Assert.NotNull(calendar);
        Assert.Equal(1, store.load<int>("currentDay"));
    }

    [Fact]
    public void In_debug_mode_the_period_is_a_fraction_of_a_minute()
    {
        Launch(first: true);
        Launch(before: () => GameSettings.debugDailyRewards = true);
        // 0.4 minutes are 24 seconds. The float literal matters: widened to double it is not
        // exactly 0.4, and ticks are compared to the last digit.
        Assert.Equal(start.AddMinutes(0.4f).Ticks, store.load<long>("dailyRewardDate"));
        CloseCalendar();
        // 30 seconds lie past the first period of 24 and before the end of the second at 48, so
        // the streak goes on to 2 instead of restarting.
        clock.Advance(TimeSpan.FromSeconds(30));
        Launch(before: () => GameSettings.debugDailyRewards = true);
        Assert.Equal(2, store.load<int>("currentDay"));
    }

    [Fact]
    public void Winding_the_device_clock_back_cannot_claim_the_same_day_twice()
    {
        string clockFile = Path.Combine(Path.GetTempPath(), "orbway-clock-" + Guid.NewGuid().ToString("N") + ".txt");
        var device = start.ToUniversalTime();
        var elapsed = TimeSpan.Zero;
        var window = ClockWindow.Around(start.ToUniversalTime());   // the days this test plays in are plausible
        // The lambdas read the locals anew on each call, so changing device moves a clock already
        // built. Each launch makes a new clock on the same file, which is how it can remember
        // times across restarts; elapsed stays at zero, so only the device time changes.
        void UseSteadyClock() => PlatformServices.clock = new SteadyClock(clockFile, () => device, () => elapsed, window);
        try
        {
            Launch(first: true, before: UseSteadyClock);
            device = device.AddDays(1);                       // a day later for real
            Launch(before: UseSteadyClock);
            Assert.Equal(1, store.load<int>("currentDay"));
            CloseCalendar();

            device = device.AddDays(1);                       // wound forward: taken
            Launch(before: UseSteadyClock);
            Assert.Equal(2, store.load<int>("currentDay"));
            CloseCalendar();

            device = device.AddDays(-1);                      // wound back again, then forward a day
            Launch(before: UseSteadyClock);
            // Two days after the start, plus one hour: the same date on which day 2 was claimed.
            // Going back and forth has therefore gained no new day.
            device = device.AddDays(1).AddHours(1);
            Launch(before: UseSteadyClock);
            Assert.Equal(2, store.load<int>("currentDay"));   // nothing new: it is still "that" day
        }
        finally { File.Delete(clockFile); }
    }

    [Fact]
    public void The_start_up_activation_waits_two_seconds_unless_hidden_earlier()
    {
        var target = new GameObject("Daily");
        target.SetActive(false);
        var activation = Spawn<ActivateDailyRewards>();
        activation.dailyRewardOb = target;
        // The wait is tested from both sides: 1.9 seconds is too short, and the next 0.2 brings it
        // to 2.1.
        h.StepSeconds(1.9f);
        Assert.False(target.activeSelf);
        h.StepSeconds(0.2f);
        Assert.True(target.activeSelf);
        Assert.Null(target.GetComponent<ActivateDailyRewards>());

        var second = new GameObject("Daily2");
        second.SetActive(false);
        var early = Spawn<ActivateDailyRewards>();
        early.dailyRewardOb = second;
        // bHide is static, so it is set only after the first wait has been checked. With it set,
        // 0.15 seconds are enough to activate the target.
        ActivateDailyRewards.bHide = true;
        h.StepSeconds(0.15f);
        Assert.True(second.activeSelf);
    }

    [Fact]
    public void Gem_and_sphere_tiles_show_their_values()
    {
        var tiles = DailyRewardCalendar.Load();
        // A gem tile gives its number as text, and the sphere tile gives the translation of its
        // term, not the term itself.
        Assert.Equal(new[] { "20", "30", "40", "50", "Mystery sphere" }, tiles.Select(t => t.getValue()));
    }

    /// <summary>
    /// The rows cover a number written as text, a null number and a null list; the other tiles are
    /// valid, so one value alone gets the whole calendar refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "tiles": [ { "position": 1, "gems": "20" }, { "position": 2, "gems": 30 }, { "position": 3, "gems": 40 }, { "position": 4, "gems": 50 }, { "position": 5, "sphere": "daily/new sphere" } ] }""")]
    [InlineData("""{ "tiles": [ { "position": 1, "gems": null }, { "position": 2, "gems": 30 }, { "position": 3, "gems": 40 }, { "position": 4, "gems": 50 }, { "position": 5, "sphere": "daily/new sphere" } ] }""")]
    [InlineData("""{ "tiles": null }""")]
    public void A_calendar_refused_at_start_gives_nothing_and_claims_no_day(string calendarJson)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "orbway-calendar-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Copies the other top-level tables so that only the calendar is at fault. GetFiles
            // does not descend into subfolders, so the calendar in daily/ is not copied and the
            // broken text is written in its place.
            foreach (var f in Directory.GetFiles(RepoPaths.content, "*.json")) CopyInto(scratch, Path.GetFileName(f), File.ReadAllText(f));
            CopyInto(scratch, DailyRewardCalendar.file, calendarJson);
            Launch(first: true, before: () => Application.contentPath = scratch);
            Launch(before: () => Application.contentPath = scratch);
            Assert.Null(calendar);
            // A refused calendar must not store a day either, or the player would lose a day of
            // the streak without a reward.
            Assert.False(store.exists("currentDay"));
            Assert.Equal(0, StatisticsData.getCurrency());
            Assert.StartsWith("daily/calendar.json: tiles", DailyRewardCalendar.refused);
            Assert.Single(logged, m => m.StartsWith("Daily reward: daily/calendar.json: ", StringComparison.Ordinal));
        }
        finally
        {
            // The path is static and would outlive this test, so it is set back before the folder
            // it points to is deleted.
            Application.contentPath = RepoPaths.content;
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Theory]
    [InlineData(SceneName.menu, true, "fadeIn:menu")]
    [InlineData(SceneName.gameplay, true, "fadeIn:game")]
    [InlineData(SceneName.menu, false, null)]
    public void The_promotion_closing_asks_for_the_calendar_and_brings_back_the_scenes_music(SceneName scene, bool musicOn, string? heard)
    {
        var sounds = new List<string>();
        // Giving the audio manager a list makes it record what it plays there, in order.
        AudioManager.heard = sounds;
        GameManager.currentScene = scene;
        GameManager.bIsMusicOn = musicOn;
        BuildPopupQueue();
        DailyRewardActivator.zentrovaPromoClosed();
        h.Step();
        Assert.Contains("add daily rewards activator", logged);
        // Other sounds may be recorded as well, so only fades are compared; a null in the row
        // means that no fade is expected because the music is switched off.
        Assert.Equal(heard == null ? [] : new[] { heard }, sounds.Where(x => x.StartsWith("fade", StringComparison.Ordinal)));
    }

    private static void CopyInto(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
