/*
 * Pins down which item the news bar offers and how an offer develops: the choice from the priority
 * list, the share bar's run and picture, interval counters, gift claims, sphere progress and the
 * red squares. Tests that need a certain gift at the menu's start save it before OpenMenu, while
 * the selection table sets the static fields afterwards and asks choose() directly. From there a
 * test moves the manual clock or the balance and steps frames so that the slot can react. The
 * mirror tests build a second slot with NewsBarBuilder.BuildPreview, which takes over the slot's
 * current item together with its behaviour.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Scenes;
using Orbway.Game.UI;
using System.Numerics;

namespace Orbway.Game.Tests.ui;

public class NewsBarTests : MenuTest
{
    private static readonly DateTime start = new(2024, 3, 10, 10, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Frames stepped through h don't move this clock, so countdowns change only by what a test
    /// passes to Advance.
    /// </summary>
    private readonly ManualClock clock = new(start);
    private const string bar = playPage + "NewsBar/";

    public NewsBarTests()
    {
        // Replaced before a test opens the menu, so the gift timer is measured from start on.
        PlatformServices.clock = clock;
        PlatformServices.deviceClock = clock;
    }

    private static NewsSpawn Spawn => NewsSpawn.instance ?? throw new InvalidOperationException("no news bar");

    /// <summary>
    /// Null when the slot has no current bar, which is a valid state and not a failure.
    /// </summary>
    private static string? Shown() => Spawn.currentBar?.itemName;

    /// <summary>
    /// gifts: "ready", "waiting" or "none"; counters: the interval items' counters are run down.
    /// </summary>
    [Theory]
    [InlineData(500, 3, "waiting", false, false, false, NewsBarNames.winNewSphere)]       // a sphere the balance pays for comes first
    [InlineData(40, 3, "ready", false, false, false, NewsBarNames.openGift)]
    [InlineData(40, 3, "waiting", false, false, false, NewsBarNames.giftTimer)]
    [InlineData(40, 3, "none", false, false, false, NewsBarNames.newSphereProgress)]
    [InlineData(40, 8, "none", true, false, false, NewsBarNames.rateUs)]                // its counter ran down, enough runs
    [InlineData(40, 7, "none", true, false, false, NewsBarNames.newSphereProgress)]     // one run short of rate-us
    [InlineData(40, 9, "none", true, true, false, NewsBarNames.newSphereProgress)]      // already went to the page
    [InlineData(40, 8, "none", false, false, false, NewsBarNames.newSphereProgress)]    // rate-us waits for its counter
    [InlineData(500, 3, "ready", false, false, true, NewsBarNames.shareBar)]            // a new best with a picture beats the list
    [InlineData(40, 0, "none", false, false, false, null)]                              // nothing to offer: the slot stays empty
    public void The_first_available_item_of_the_list_is_chosen(int gems, int runs, string gifts, bool countersDown, bool rated,
        bool newBest, string? expected)
    {
        // The menu comes first because the priority list and the game manager are reached through
        // their instances; the row's state is then laid over whatever the menu started with.
        OpenMenu();
        StatisticsData.setCurrency(gems);
        StatisticsData.totalRuns = runs;
        // -1 means that no gift is left. The timer is then still set three minutes ahead, but the
        // id alone rules out both gift items.
        FreeGiftSystem.freeGiftID = gifts == "none" ? -1 : 2;
        FreeGiftSystem.timer = gifts == "ready" ? clock.now.AddSeconds(-1) : clock.now.AddMinutes(3);
        if (countersDown)
            foreach (var item in NewsBarPriorityList.instance!.priorityList) store.save(0, item.counterKey);
        store.save(rated, RateUsScreen.clickedKey);
        // Called after the counters and the clicked flag are saved, so anything the items load
        // here already has the row's values.
        NewsBarPriorityList.instance!.initAll();
        StatisticsData.bNewHighscore = newBest;
        GameManager.instance!.screenshot = newBest ? new Texture2D(90, 160) : null;
        // With newBest the run's 50 equals the only best. Otherwise it is half of a best of 100,
        // below the four fifths needed, and there is no picture either, so the share bar stays out
        // of those rows.
        StatisticsData.lastRunScore = 50;
        StatisticsData.topTenScores.Clear();
        StatisticsData.topTenScores.Add(newBest ? 50 : 100);

        // Asks for the choice itself, not for the bar on show, which OpenMenu picked under the
        // earlier state.
        Assert.Equal(expected, Spawn.choose()?.name);
    }

    /// <summary>
    /// The limit itself is excluded: with a best of 100, a run of 81 counts and one of 80 doesn't.
    /// Equalling the best counts too.
    /// </summary>
    [Theory]
    [InlineData(81, 100, true)]
    [InlineData(80, 100, false)]
    [InlineData(100, 100, true)]
    [InlineData(5, 0, false)]       // no best yet
    public void A_run_is_worth_sharing_above_four_fifths_of_the_best(int last, int best, bool shared)
    {
        OpenMenu();
        GameManager.instance!.screenshot = new Texture2D(90, 160);
        StatisticsData.lastRunScore = last;
        StatisticsData.topTenScores.Clear();
        // A best of 0 stands for an empty score list, not for a score of 0 in it.
        if (best > 0) StatisticsData.topTenScores.Add(best);
        Assert.Equal(shared, new ShareBarBehaviour().requirements());
        // The same scores without a screenshot must fail: a run worth sharing still needs a
        // picture.
        GameManager.instance.screenshot = null;
        Assert.False(new ShareBarBehaviour().requirements());
    }

    [Fact]
    public void The_share_picture_is_the_square_a_third_of_the_spare_height_above_the_bottom()
    {
        // 4 wide, 10 high: the spare 6 rows put the square's lower edge 2 rows above the bottom (rows 4-7 from the top).
        var shot = new Texture2D(4, 10);
        // Each row gets its own shade of red, so a crop taken one row too high or too low is
        // noticed. Here y counts from the top, so row 0 of the crop is row 4 of the shot, with red
        // at 0.4.
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 4; x++) shot.SetPixel(x, y, new Color(y / 10f, 0, 0, 1));
        var crop = ShareBarBehaviour.Crop(shot)!;
        Assert.Equal((4, 4), (crop.width, crop.height));
        Assert.Equal(ShareBarBehaviour.cropName, crop.name);
        for (int y = 0; y < 4; y++) Assert.Equal(shot.GetPixel(0, y + 4), crop.GetPixel(0, y));
        // A shot wider than it is high has no spare height to cut from, and gives null.
        Assert.Null(ShareBarBehaviour.Crop(new Texture2D(10, 4)));
    }

    [Fact]
    public void An_interval_item_shown_at_a_menu_start_is_available_again_at_the_third_start_after_it()
    {
        OpenMenu();
        var item = new NewsBarItem { name = "Rate", nameOfGameObject = "Rate", interval = 3, behaviourType = NewsBarBehaviourType.RateUs };
        // Puts the counter at the full interval. Each intervalStep stands for one menu start, and
        // the third brings the counter to 0, where the item becomes available.
        item.reset();
        var available = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            item.intervalStep();
            available.Add(item.checkAvailability());
        }
        Assert.Equal(new[] { false, false, true }, available);
        // The counter is kept in the store under "Rate" plus "_intervalCounter", so it outlasts a
        // single menu.
        Assert.Equal(0, store.load<int>("Rate_intervalCounter"));
    }

    [Fact]
    public void The_gift_countdown_turns_into_the_gift_and_a_tap_claims_it_and_counts_down_to_the_next()
    {
        StatisticsData.totalRuns = 3;
        OpenMenu();                                   // the first start: gift 0 is ready two minutes from now
        StatisticsData.setCurrency(40);
        Assert.Equal(NewsBarNames.giftTimer, Shown());
        h.StepSeconds(1.5f);
        // Of the two minutes, 120 s less 40 s leaves 80 s, read as 01:20.
        clock.Advance(TimeSpan.FromSeconds(40));
        h.Step();
        Assert.Equal("01:20", Find(bar + "GiftTimer/GiftTimerPill/GiftTimer").GetComponent<Text>()!.text);

        // 40 s and 81 s make 121 s, one second past the moment the gift is ready.
        clock.Advance(TimeSpan.FromSeconds(81));
        h.Step();
        Assert.Equal(NewsBarNames.openGift, Shown());
        h.StepSeconds(1f);
        TapOn(bar + "OpenGift");
        h.Step();
        // 40 gems and the 50 of gift 0. The claim also moves the saved id on to 1 and starts the
        // next wait, which reads a full 04:00 because the clock hasn't moved since.
        Assert.Equal(90, StatisticsData.getCurrency());
        Assert.Equal(1, store.load<int>("FreeGiftID"));
        Assert.Equal("+50", Find(bar + "OpenGift/Reward/Amount").GetComponent<Text>()!.text);
        Assert.Equal("04:00", Find(bar + "OpenGift/CountdownPill/Countdown").GetComponent<Text>()!.text);
        Assert.False(Find(bar + "OpenGift").GetComponent<Button>()!.interactable);
        TapOn(bar + "OpenGift");                      // a second tap claims nothing more
        h.Step();
        Assert.Equal(90, StatisticsData.getCurrency());
        Assert.Equal(1, FreeGiftSystem.freeGiftID);
    }

    [Fact]
    public void The_last_gift_moves_the_bar_out_after_its_claim()
    {
        StatisticsData.totalRuns = 3;
        // Id 5 is the last gift, and a time one minute back makes it ready at the menu's start.
        store.save(5, "FreeGiftID");
        store.save(start.AddMinutes(-1).Ticks, "FreeGiftTimer");
        OpenMenu();
        Assert.Equal(NewsBarNames.openGift, Shown());
        h.StepSeconds(1f);
        // Read before the tap, since this test sets no balance of its own and checks only the 100
        // gained.
        int before = StatisticsData.getCurrency();
        TapOn(bar + "OpenGift");
        var item = Spawn.currentBar!.item!.behaviourClass!;
        var amount = Find(bar + "OpenGift/Reward/Amount");
        var end = amount.GetComponents<TweenAnimation>().Single(t => t.id == OpenGiftBar.rewardEndAnimation);
        // The bar stays while the "+n" is read, and leaves as it starts to fade.
        h.StepUntil(() => end.isPlaying, 300);
        Assert.InRange(amount.GetComponent<Text>()!.color.a, 0.8f, 1f);
        // The fade and the hiding needn't fall in the same frame, so two frames pass before the
        // check.
        h.Step(2);
        Assert.True(item.isHidden());
        h.StepSeconds(1f);
        Assert.Equal(before + 100, StatisticsData.getCurrency());
        Assert.True(item.isHidden());
        // Claiming the last gift saves -1, the same mark the other tests use for no gifts left.
        Assert.Equal(-1, store.load<int>("FreeGiftID"));
    }

    [Fact]
    public void The_last_gift_bar_waits_for_the_reward_text_before_it_leaves()
    {
        StatisticsData.totalRuns = 3;
        store.save(5, "FreeGiftID");
        store.save(start.AddMinutes(-1).Ticks, "FreeGiftTimer");
        OpenMenu();
        h.StepSeconds(1f);
        TapOn(bar + "OpenGift");
        var item = Spawn.currentBar!.item!.behaviourClass!;
        // Past the old fixed wait, but the text is held longer: the bar is still there.
        var hold = Find(bar + "OpenGift/Reward/Amount").GetComponents<TweenAnimation>().Single(t => t.id == "rewardHold");
        // The text now stays for 3 s: at 2.5 s the bar must still be there, and at 4 s it must
        // have left.
        hold.duration = 3f;
        h.StepSeconds(2.5f);
        Assert.False(item.isHidden());
        h.StepSeconds(1.5f);
        Assert.True(item.isHidden());
    }

    [Fact]
    public void The_next_sphere_reads_balance_over_price_and_becomes_the_offer_when_the_balance_reaches_it()
    {
        StatisticsData.totalRuns = 3;
        // With the gifts ended, no gift item can take the slot from the sphere items.
        store.save(-1, "FreeGiftID");
        store.save(start.Ticks, "FreeGiftTimer");
        OpenMenu();
        StatisticsData.setCurrency(140);
        Spawn.setToNewsBar(NewsBarNames.newSphereProgress);
        h.Step();
        Assert.Equal("140/150", Find(bar + "NewSphereProgress/CountPill/Count").GetComponent<Text>()!.text);
        // 140 and 10 make exactly the price of 150, so reaching it is enough; the balance needn't
        // exceed it.
        StatisticsData.increaseCurrency(10);
        h.Step();
        Assert.Equal(NewsBarNames.winNewSphere, Shown());
    }

    [Fact]
    public void The_mirror_slot_shows_the_current_item_sharing_its_behaviour()
    {
        StatisticsData.totalRuns = 3;
        OpenMenu();
        Assert.Equal(NewsBarNames.giftTimer, Shown());
        h.StepSeconds(1f);
        // Built straight onto the play page, without a gem screen, so only the slot and its mirror
        // take part.
        var preview = NewsBarBuilder.BuildPreview(Find(playPage.TrimEnd('/')).transform, GameMenu.instance!, new Vector2(0.5f, 0.5f), Vector2.Zero);
        h.Step(2);
        var mirrored = preview.currentBar!;
        Assert.Equal(NewsBarNames.giftTimer, mirrored.itemName);
        Assert.True(mirrored.gameObject.activeSelf);
        Assert.All(preview.bars.Where(b => b != mirrored), b => Assert.False(b.gameObject.activeSelf));
        Assert.Same(Spawn.currentBar!.item, mirrored.item);
        // Building the mirror moves the hide target to it, though the slot's bar is still there.
        Assert.Same(mirrored.GetComponent<TweenAnimation>(), HideNewsBar.instance!.target);

        // Both read the same countdown.
        clock.Advance(TimeSpan.FromSeconds(40));
        h.Step();
        // Searched by object name inside the mirrored bar, as the path in bar leads to the slot's
        // text.
        var text = mirrored.gameObject.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "GiftTimer");
        Assert.Equal(Find(bar + "GiftTimer/GiftTimerPill/GiftTimer").GetComponent<Text>()!.text, text.text);
    }

    [Fact]
    public void The_mirror_slot_stays_empty_when_the_slot_shows_nothing()
    {
        OpenMenu();
        // Both are cleared so that the slot neither draws a bar nor names one for the mirror to
        // take over.
        Spawn.currentBar!.gameObject.SetActive(false);
        Spawn.currentBar = null;                      // the slot shows nothing
        var preview = NewsBarBuilder.BuildPreview(Find(playPage.TrimEnd('/')).transform, GameMenu.instance!, new Vector2(0.5f, 0.5f), Vector2.Zero);
        h.Step(2);
        Assert.Null(preview.currentBar);
        Assert.All(preview.bars, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void The_news_bar_at_rest_allocates_nothing_per_frame_while_its_countdown_runs()
    {
        StatisticsData.totalRuns = 3;
        OpenMenu();
        Assert.Equal(NewsBarNames.giftTimer, Shown());
        // Lets the menu's opening animations and first-time work finish, so that only the resting
        // state is measured.
        h.StepSeconds(6f);
        var steady = new SteadyFrames(h);
        // The countdown changes its text every second.
        var perFrame = steady.Measure(600, i => { if (i % 30 == 0) clock.Advance(TimeSpan.FromSeconds(1)); });
        // Every one of the 600 frames must allocate 0 bytes, including the 20 in which the clock
        // moves on by a second. Those 20 s leave most of the two-minute wait, so the gift doesn't
        // replace the countdown during the measurement.
        Assert.True(perFrame.All(b => b == 0), steady.Offenders(perFrame));
    }

    [Fact]
    public void The_promotion_squares_start_tints_the_menu_road_and_its_spheres()
    {
        StatisticsData.totalRuns = 3;
        OpenMenu();
        // Rules out that the colour was red beforehand, which would make the later checks pass
        // without the squares.
        Assert.NotEqual(Color.red, GameManager.randomColor);
        Spawn.setToNewsBar(NewsBarNames.square);
        h.Step(2);
        Assert.Equal(Color.red, GameManager.randomColor);
        var spheres = Orbway.Game.Spheres.SphereSelectionManager.getInstance()!;
        Assert.All(spheres.sphereMaterials, m => Assert.Equal(Color.red, m.color));
        // Renderers for which OwnCopy gives null aren't part of the road and are dropped.
        // Assert.All passes on an empty list, so NotEmpty has to confirm first that road materials
        // were found.
        var road = Renderer.all.Select(Orbway.Game.Road.RoadMaterials.OwnCopy).Where(m => m != null).ToList();
        Assert.NotEmpty(road);
        Assert.All(road, m => Assert.Equal(Color.red, m!.color));
    }
}
