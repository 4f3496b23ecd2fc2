using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The reward screens, once they stand still, draw and update without allocating.</summary>
public class SteadyScreenAllocationTests : ClockMenuTest
{
    /// <summary>
    /// roads: the road-skin page; rateUs: the popup; rankRoad: the rank-up popup with its road prize;
    /// gemScreen: the gem screen with its copy of the gift countdown; progress: the next sphere's progress;
    /// claimed: a gift claimed, its bar counting down to the next one.
    /// </summary>
    [Theory]
    [InlineData("roads")]
    [InlineData("rateUs")]
    [InlineData("rankRoad")]
    [InlineData("gemScreen")]
    [InlineData("progress")]
    [InlineData("claimed")]
    public void A_steady_screen_allocates_nothing_per_frame(string screen)
    {
        StatisticsData.totalRuns = 3;
        switch (screen)
        {
            case "rankRoad":
                OpenMenu();
                StatisticsData.rank = 6;
                StatisticsData.save();
                store.save(true, RankUpScreenController.toShowKey);
                Relaunch();
                break;
            case "claimed":
                store.save(2, "FreeGiftID");
                store.save(start.AddMinutes(-1).Ticks, "FreeGiftTimer");
                OpenMenu();
                h.StepSeconds(1f);
                var bar = NewsSpawn.instance!.currentBar!;
                Assert.Equal(NewsBarNames.openGift, bar.itemName);
                // Its gems fly in and the bar leaves; it goes on counting down to the next gift.
                bar.actionOnTap();
                break;
            default:
                OpenMenu();
                break;
        }
        switch (screen)
        {
            case "roads": ScrollViewLocker.instance!.rewriteValue(3); break;
            case "rateUs": ScreenManager.instance!.showScreen(screenName.rateUs); break;
            case "gemScreen": ScreenManager.instance!.showScreen(screenName.gemScreen); break;
            case "progress":
                store.save(-1, "FreeGiftID");
                StatisticsData.setCurrency(40);
                NewsSpawn.instance!.setToNewsBar(NewsBarNames.newSphereProgress);
                break;
        }
        h.StepSeconds(6f);
        if (screen == "gemScreen") Assert.NotNull(GameObject.Find("MenuCanvas/ScreenManager/GemScreen(Clone)/NewsBarPreview/GiftTimer"));
        if (screen == "rankRoad") Assert.True(TopPopup()!.GetComponent<RankUpScreenController>()!.roadScreen!.activeSelf);
        if (screen == "claimed") Assert.Equal(3, FreeGiftSystem.freeGiftID);
        int frame = 0;
        // Countdowns change their text every second, as they do for the player.
        var perFrame = AllocationsOfFrames(600, () => { if (frame++ % 30 == 0) clock.Advance(TimeSpan.FromSeconds(1)); });
        Assert.True(perFrame.All(b => b == 0), Offenders(perFrame));
    }
}
