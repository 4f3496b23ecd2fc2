/*
 * Checks that the gem screen's copy of the news bar and the play page's slot behave as one offer:
 * same item, same text, and a claim on one counting for both. MenuWithGift seeds the gift and
 * opens the menu; the tests about the copy then call OpenGemScreen and compare the two bars by
 * path. Both bars hold the same item object and so the same behaviour, but each has its own texts,
 * gem emitter and TweenAnimation. HideNewsBar.instance.target is the tween of the bar that will
 * slide out, and it passes to the copy and back as the screen opens and closes.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The gem screen's copy of the news bar, and the gift's bar leaving once its gems are in.</summary>
public class NewsBarMirrorTests : MenuTest
{
    /// <summary>
    /// Gift times are written relative to this moment, so an expected countdown follows from the
    /// offset and the clock's advances alone.
    /// </summary>
    private static readonly DateTime start = new(2024, 3, 10, 10, 0, 0, DateTimeKind.Local);
    private readonly ManualClock clock = new(start);
    /// <summary>
    /// Both prefixes end in a slash so that one child path can follow either; TrimEnd('/') gives
    /// the path of the bar holder itself.
    /// </summary>
    private const string slot = playPage + "NewsBar/";
    private const string mirror = "MenuCanvas/ScreenManager/GemScreen(Clone)/NewsBarPreview/";

    public NewsBarMirrorTests()
    {
        // Set before OpenMenu starts the gift system. xUnit builds a new instance for each test,
        // so time advanced in one test doesn't carry over to the next.
        PlatformServices.clock = clock;
        PlatformServices.deviceClock = clock;
    }

    private static NewsSpawn Spawn => NewsSpawn.instance ?? throw new InvalidOperationException("no news bar");

    private static string TextOf(string path) => Find(path).GetComponent<Text>()!.text;

    /// <summary>A menu whose slot shows a gift: "waiting", "ready" (gift 2 of 6) or "last" (gift 6 ready).</summary>
    private void MenuWithGift(string gift)
    {
        // The gift is saved before OpenMenu so that the menu starts with it. Id 2 has gifts after
        // it, id 5 is the last one. A time three minutes ahead leaves the gift waiting, one minute
        // back makes it ready.
        StatisticsData.totalRuns = 3;
        store.save(gift == "last" ? 5 : 2, "FreeGiftID");
        store.save((gift == "waiting" ? start.AddMinutes(3) : start.AddMinutes(-1)).Ticks, "FreeGiftTimer");
        OpenMenu();
        // 40 gems are short of the next sphere's price of 150, so the offer to win it doesn't take
        // the slot.
        StatisticsData.setCurrency(40);
        h.StepSeconds(1f);
    }

    private void OpenGemScreen()
    {
        ScreenManager.instance!.showScreen(screenName.gemScreen);
        h.StepSeconds(1f);
    }

    /// <summary>
    /// Works only while the gem screen is open, as the path runs through that screen's clone.
    /// </summary>
    private static NewsSpawnPreview Preview() =>
        Find(mirror.TrimEnd('/')).GetComponent<NewsSpawnPreview>() ?? throw new InvalidOperationException("no mirror");

    [Fact]
    public void The_gem_screen_shows_the_slots_item_over_the_slot_and_hands_the_bar_back_when_it_closes()
    {
        MenuWithGift("waiting");
        var slotBar = Spawn.currentBar!;
        Assert.Equal(NewsBarNames.giftTimer, slotBar.itemName);
        OpenGemScreen();
        var copy = Preview().currentBar!;
        Assert.Equal(NewsBarNames.giftTimer, copy.itemName);
        // One item behind both bars means one behaviour, so a state change made through either bar
        // is seen by both.
        Assert.Same(slotBar.item, copy.item);
        Assert.Same(copy.GetComponent<TweenAnimation>(), HideNewsBar.instance!.target);
        // It stands where the slot's bar stands, so the player sees one bar lifted over the backdrop.
        var a = ((RectTransform)slotBar.transform).TransformPoint(System.Numerics.Vector3.Zero);
        // The bars have different parents, so their pivots are compared in world space.
        var b = ((RectTransform)copy.transform).TransformPoint(System.Numerics.Vector3.Zero);
        Assert.True(System.Numerics.Vector3.Distance(a, b) < 1f, $"{a} vs {b}");

        ScreenManager.instance!.closeTopScreen();
        h.StepSeconds(1f);
        Assert.Null(GameObject.Find(mirror.TrimEnd('/')));
        // slotBar was taken before the screen opened, so this also shows that the same bar object
        // gets the target back.
        Assert.Same(slotBar.GetComponent<TweenAnimation>(), HideNewsBar.instance.target);
        Assert.True(slotBar.gameObject.activeInHierarchy);
    }

    /// <summary>Each bar of an item keeps its own text: the copy and the slot read the same as things change.</summary>
    [Theory]
    [InlineData(NewsBarNames.giftTimer)]
    [InlineData(NewsBarNames.newSphereProgress)]
    [InlineData(NewsBarNames.openGift)]
    [InlineData(NewsBarNames.shareBar)]
    public void The_copy_and_the_slot_show_the_current_text_of_the_item(string item)
    {
        MenuWithGift(item == NewsBarNames.openGift ? "ready" : "waiting");
        // The share bar cuts its picture from the screenshot, which therefore has to exist before
        // setToNewsBar starts that item.
        GameManager.instance!.screenshot = new Texture2D(90, 160);
        if (item != Spawn.currentBar!.itemName) Spawn.setToNewsBar(item);
        h.StepSeconds(1f);
        OpenGemScreen();
        Assert.Equal(item, Preview().currentBar!.itemName);
        string? part = null;
        switch (item)
        {
            case NewsBarNames.giftTimer:
                // The gift was three minutes away: 180 s less 40 s leaves 140 s, read as 02:20.
                clock.Advance(TimeSpan.FromSeconds(40));
                part = "GiftTimer/GiftTimerPill/GiftTimer";
                break;
            case NewsBarNames.newSphereProgress:
                h.Step();
                // Changed with both bars already up, so a text written just once at the opening
                // would still show the old balance.
                StatisticsData.setCurrency(97);
                part = "NewSphereProgress/CountPill/Count";
                break;
            case NewsBarNames.openGift:
                TapOn(mirror + "OpenGift");
                part = "OpenGift/CountdownPill/Countdown";
                break;
        }
        h.Step(2);
        // The share bar leaves part null, having no changing text to compare; its pictures are
        // checked instead.
        if (part != null)
        {
            Assert.Equal(TextOf(slot + part), TextOf(mirror + part));
            string expected = item switch
            {
                NewsBarNames.giftTimer => "02:20",
                NewsBarNames.newSphereProgress => "97/150",
                _ => "15:00",   // gift 3 waits 900 s after the claim of gift 2
            };
            Assert.Equal(expected, TextOf(mirror + part));
        }
        else
        {
            // The crop belongs to the shared behaviour, so both pictures must hold that very
            // texture and not a cut each.
            var crop = ((ShareBarBehaviour)Spawn.currentBar!.item!.behaviourClass!).crop;
            Assert.NotNull(crop);
            Assert.Same(crop, Find(slot + "ShareBar/Picture").GetComponent<Image>()!.texture);
            Assert.Same(crop, Find(mirror + "ShareBar/Picture").GetComponent<Image>()!.texture);
        }
    }

    /// <summary>The slot hands over to another item while the gem screen is open: the copy shows the new one and moves it.</summary>
    [Theory]
    [InlineData(NewsBarNames.giftTimer, NewsBarNames.openGift)]
    [InlineData(NewsBarNames.newSphereProgress, NewsBarNames.winNewSphere)]
    public void The_copy_follows_the_slot_when_it_switches_to_another_item(string from, string to)
    {
        MenuWithGift("waiting");
        // The menu comes up on the gift timer. To begin with sphere progress instead, the gifts
        // are ended with -1 in the store and in the static field, so no gift item competes for the
        // slot.
        if (from != Spawn.currentBar!.itemName)
        {
            store.save(-1, "FreeGiftID");
            FreeGiftSystem.freeGiftID = -1;
            Spawn.setToNewsBar(from);
        }
        h.StepSeconds(1f);
        OpenGemScreen();
        Assert.Equal(from, Preview().currentBar!.itemName);
        // Four minutes pass the three-minute wait, and 150 just meets the sphere's price.
        if (from == NewsBarNames.giftTimer) clock.Advance(TimeSpan.FromMinutes(4));
        else StatisticsData.setCurrency(150);
        h.Step(3);
        Assert.Equal(to, Spawn.currentBar!.itemName);
        var copy = Preview().currentBar!;
        Assert.Equal(to, copy.itemName);
        Assert.Same(Spawn.currentBar.item, copy.item);
        Assert.Single(Preview().bars, b => b.gameObject.activeSelf);
        Assert.Same(copy.GetComponent<TweenAnimation>(), HideNewsBar.instance!.target);
    }

    [Fact]
    public void A_gift_claimed_on_the_copy_flies_from_the_copy_and_both_bars_leave_once_its_gems_are_in()
    {
        MenuWithGift("ready");
        OpenGemScreen();
        var copy = Preview().currentBar!;
        TapOn(mirror + "OpenGift");
        h.Step();
        Assert.Equal(40 + 70, StatisticsData.getCurrency());
        Assert.Equal("+70", TextOf(mirror + "OpenGift/Reward/Amount"));
        Assert.False(Find(slot + "OpenGift").transform.Find("Reward")!.gameObject.activeSelf);
        // The copy's own emitter flies; the slot's stays at rest.
        var fly = GameObject.FindObjectsOfType<ParticleAttractor>().Single(p => p.running);
        // The conditional gives null when the slot's emitter isn't running, so the assertion
        // passes in that case alone.
        Assert.Null(Find(slot + "OpenGift").GetComponentInChildren<ParticleAttractor>(true)!.running ? "slot" : null);
        var behaviour = copy.item!.behaviourClass!;
        Assert.False(behaviour.isHidden());
        // The count must also be above 0: with no particles yet, 0 == 0 would end the wait at
        // once.
        h.StepUntil(() => fly.killedParticlesAmount == fly.particleCount && fly.particleCount > 0, 600);
        h.Step();
        Assert.True(behaviour.isHidden());
        h.StepSeconds(1f);
        Assert.Equal(1100f, ((RectTransform)copy.transform).anchoredPosition.X, 1f);

        // Closing the gem screen takes the slot's bar out as well: the gift is claimed there too.
        var slotBar = Spawn.currentBar!;
        // isHidden is already true for this bar as well, since the behaviour is shared, but the
        // slide went to the copy. Only the position shows that the slot's bar is still in place.
        Assert.Equal(0f, ((RectTransform)slotBar.transform).anchoredPosition.X, 1f);
        ScreenManager.instance!.closeTopScreen();
        h.StepSeconds(1f);
        Assert.Equal(1100f, ((RectTransform)slotBar.transform).anchoredPosition.X, 1f);
    }

    /// <summary>With gifts left the bar moves out when the gems have landed; the last gift's bar waits for its "+n" instead.</summary>
    [Theory]
    [InlineData("ready", true)]
    [InlineData("last", false)]
    public void The_gift_bar_moves_out_when_its_gems_have_landed_while_gifts_remain(string gift, bool outWithGems)
    {
        MenuWithGift(gift);
        var bar = Spawn.currentBar!;
        Assert.Equal(NewsBarNames.openGift, bar.itemName);
        var amount = bar.transform.Find("Reward")!.Find("Amount")!.gameObject;
        var end = amount.GetComponents<TweenAnimation>().Single(t => t.id == OpenGiftBar.rewardEndAnimation);
        // The "+n" is held long, so only the gems can take the bar out before it fades.
        amount.GetComponents<TweenAnimation>().Single(t => t.id == "rewardHold").duration = 8f;
        TapOn(slot + "OpenGift");
        h.Step();
        var fly = GameObject.FindObjectsOfType<ParticleAttractor>().Single(p => p.running);
        var behaviour = bar.item!.behaviourClass!;
        h.StepUntil(() => !fly.inFlight, 600);
        h.StepSeconds(1f);
        // Has to hold in both rows: once the text starts to fade, the bar could leave for that
        // reason and the result would say nothing about the gems.
        Assert.False(end.isPlaying);
        Assert.Equal(outWithGems, behaviour.isHidden());
        Assert.Equal(outWithGems ? 1100f : 0f, ((RectTransform)bar.transform).anchoredPosition.X, 1f);
        if (outWithGems) Assert.Equal(HideNewsBar.instance!.target, bar.GetComponent<TweenAnimation>());
    }
}
