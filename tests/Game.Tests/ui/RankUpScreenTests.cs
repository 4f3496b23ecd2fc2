/*
 * Checks the menu popup that presents a new rank and its prize, a sphere, a road skin or nothing.
 * The popup is driven by a stored mark: RankedUpLastLaunch saves a rank and the mark, then
 * relaunches, and the menu opens the popup and clears the mark. Other tests ask ScreenManager for
 * it within the same launch. Prizes are compared before and after Relaunch, which shows whether
 * they were really stored. The rank pips and the run's own ShowRankUp are covered as well.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class RankUpScreenTests : ClockMenuTest
{
    /// <summary>A launch that reached this rank and closed before its rank-up was shown.</summary>
    private void RankedUpLastLaunch(int rank)
    {
        // Rank and mark must both be in the store before Relaunch, since the new launch knows of
        // them through it alone.
        OpenMenu();
        StatisticsData.rank = rank;
        StatisticsData.save();
        store.save(true, RankUpScreenController.toShowKey);
        Relaunch();
    }

    /// <summary>
    /// Null when no popup is open and also when the top one is of another kind.
    /// </summary>
    private static RankUpScreenController? Popup() => TopPopup()?.GetComponent<RankUpScreenController>();

    /// <summary>
    /// The tested multiples of five up to 30 give a sphere, 6 and 29 a road, and ranks past 30
    /// nothing: 35 is a multiple of five and still has no prize.
    /// </summary>
    [Theory]
    [InlineData(5, RankPrize.sphere)]
    [InlineData(10, RankPrize.sphere)]
    [InlineData(6, RankPrize.road)]
    [InlineData(29, RankPrize.road)]
    [InlineData(30, RankPrize.sphere)]
    [InlineData(35, RankPrize.none)]
    [InlineData(31, RankPrize.none)]
    public void The_popup_shows_the_prize_panel_of_the_rank(int rank, RankPrize prize)
    {
        RankedUpLastLaunch(rank);
        h.Step(3);
        var popup = Popup();
        Assert.NotNull(popup);
        Assert.Equal(prize, popup!.prize);
        // The three checks together require exactly one panel to be active.
        Assert.Equal(prize == RankPrize.sphere, popup.spheresScreen!.activeSelf);
        Assert.Equal(prize == RankPrize.road, popup.roadScreen!.activeSelf);
        Assert.Equal(prize == RankPrize.none, popup.noPrize!.activeSelf);
        Assert.Equal(RankSystem.instance!.getSpecifiedRank(rank)!.getName(), popup.newRankName!.text);
        Assert.Equal(RankSystem.instance.getSpecifiedRank(rank - 1)!.getName(), popup.prevRankName!.text);
        Assert.NotNull(popup.newRankImage!.texture);
    }

    [Fact]
    public void The_popup_clears_its_mark_when_it_opens_and_a_restart_does_not_show_it_again()
    {
        RankedUpLastLaunch(6);
        h.Step(3);
        Assert.NotNull(Popup());
        // Cleared on opening, not on closing; otherwise a game closed with the popup open would
        // show it again.
        Assert.False(store.load<bool>(RankUpScreenController.toShowKey));

        Relaunch();                     // closed with the popup still open
        // Looks after each of 120 steps, so that a popup which came late or just briefly would be
        // caught.
        for (int i = 0; i < 120; i++)
        {
            h.Step();
            Assert.Null(Popup());
            Assert.NotEqual(screenName.rank, ScreenManager.instance!.currentScreen);
        }
    }

    [Fact]
    public void The_road_prize_is_the_next_skin_put_in_use_and_kept_across_a_restart()
    {
        OpenMenu();
        StatisticsData.rank = 5;
        StatisticsData.save();
        Relaunch();                     // the skins of rank 5 are caught up on
        // The count to compare with, taken after the relaunch so that the prize is the one skin
        // added later.
        int owned = RoadMaterialHolder.instance!.unlockedMatCount;
        // A rank-up in this launch: nothing has caught up on it yet.
        StatisticsData.rank = 6;
        StatisticsData.save();
        store.save(true, RankUpScreenController.toShowKey);
        ScreenManager.instance!.showScreen(screenName.rank);
        h.Step(3);
        var road = Popup()!.roadScreen!.GetComponent<RankRoadPreview>()!;
        var skins = RoadMaterialHolder.instance;
        Assert.Equal(owned + 1, skins.unlockedMatCount);
        var prize = skins.currentItem!;
        // The popup must show the very skin that was unlocked and put in use, not merely one of
        // the same look.
        Assert.Same(prize.icon, road.given);
        Assert.Same(prize.icon, road.roadPreview!.texture);
        Assert.True(prize.bUnlocked);

        Relaunch();
        var again = RoadMaterialHolder.instance!;
        // Compared by id, as the holder is fetched anew after the relaunch.
        Assert.Equal(prize.id, again.currentItem!.id);
        Assert.True(again.currentItem.bUnlocked);
        Assert.Equal(owned + 1, again.unlockedMatCount);
    }

    [Fact]
    public void The_sphere_prize_turns_in_the_picture_after_its_suspense_and_is_kept_across_a_restart()
    {
        OpenMenu();
        StatisticsData.rank = 5;
        StatisticsData.save();
        store.save(true, RankUpScreenController.toShowKey);
        ScreenManager.instance!.showScreen(screenName.rank);
        h.Step(3);
        var preview = Popup()!.spheresScreen!.GetComponent<RankSpherePreview>()!;
        // Until the delay has passed no sphere is set and the mystery object stands in its place.
        Assert.Null(preview.sphere);
        Assert.True(preview.mystery!.activeSelf);
        Assert.NotNull(preview.view!.texture);

        h.StepSeconds(preview.delay + 0.2f);
        var won = preview.sphere;
        Assert.NotNull(won);
        Assert.True(won!.bUnlocked);
        Assert.False(preview.mystery.activeSelf);
        // Includes inactive children: each part of the shown sphere has to be on the preview's
        // layer.
        Assert.All(preview.shown!.GetComponentsInChildren<Transform>(true), t => Assert.Equal(RankSpherePreview.layer, t.gameObject.layer));
        var turn = preview.shown.transform.localRotation;
        h.StepSeconds(0.5f);
        Assert.NotEqual(turn, preview.shown.transform.localRotation);
        // Kept for after the relaunch, where the store is asked directly whether the unlock was
        // saved.
        string key = won.unlockKey;

        Relaunch();
        Assert.True(store.load<bool>(key));
        // The next rank's sphere is not handed out early by showing this one again.
        Assert.Equal(won.name, RankSystem.getRankSphere(5)!.name);
        // At least one sphere of the group is still locked, so the prize did not open them all.
        Assert.True(CharactersHolder.areAnyLocked(CharactersHolder.ranksGroup));
    }

    /// <summary>
    /// Blocks are five ranks long and a full block counts five, not zero: 7 is the second of 6 to
    /// 10 and gives 2, 10 gives 5, and 11 starts again with 1.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(10, 5)]
    [InlineData(11, 1)]
    [InlineData(5, 5)]
    public void The_pips_count_the_ranks_of_the_block(int rank, int white)
    {
        Assert.Equal(white, Enumerable.Range(0, RankIndicator.pips).Count(i => RankIndicator.isWhite(i, rank)));
        Assert.True(RankIndicator.isWhite(0, rank));
    }

    [Fact]
    public void Closing_the_popup_lets_the_top_bar_go_on()
    {
        RankedUpLastLaunch(6);
        h.Step(3);
        // Paused by hand once the popup is open, so it must be the closing that lifts it.
        TopBar.instance!.paused = true;
        ScreenManager.instance!.closeTopScreen();
        h.StepSeconds(1f);
        Assert.Null(Popup());
        Assert.False(TopBar.instance.paused);
    }

    [Fact]
    public void The_runs_rank_up_display_waits_for_its_block_and_then_shows_at_full_speed()
    {
        var cam = new GameObject("RankCamera");
        var screen = new GameObject("RankScreen");
        cam.SetActive(false);
        screen.SetActive(false);
        var show = new GameObject("RankUp").AddComponent<ShowRankUp>();
        show.cam = cam;
        show.screen = screen;
        // Blocked before the request is made, so the request has to be kept and not lost.
        show.blockScreen();
        Time.timeScale = 0.25f;
        show.showRankScreen();
        h.Step(3);
        Assert.False(screen.activeSelf);
        // A request that is held back does not count as showing.
        Assert.True(show.isDone());

        show.allowScreen();
        h.Step(2);
        Assert.True(cam.activeSelf && screen.activeSelf);
        // The slow 0.25 set above is brought back to 1 when the display comes up.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(show.isDone());
    }

    [Fact]
    public void A_steady_rank_up_popup_allocates_nothing_per_frame()
    {
        RankedUpLastLaunch(5);
        h.StepSeconds(6f);              // the sphere is out and turning
        // Makes sure that a sphere is there; without one the measurement would say nothing about
        // its turning.
        Assert.NotNull(Popup()!.spheresScreen!.GetComponent<RankSpherePreview>()!.shown);
        var perFrame = AllocationsOfFrames(600);
        Assert.True(perFrame.All(b => b == 0), Offenders(perFrame));
    }
}
