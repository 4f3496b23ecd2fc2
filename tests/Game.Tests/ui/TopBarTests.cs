/*
 * Plays out the menu's experience bar after a run: the tests queue experience with addScore, store
 * the values the bar last showed, mark a run as played and load the menu scene again. That order
 * matters, because the new TopBar starts from the stored values and then fills to the new total.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class TopBarTests : MenuTest
{
    [Fact]
    public void After_a_run_its_experience_flies_from_the_score_and_the_bar_fills_to_it()
    {
        OpenMenu();
        StatisticsData.experience = 900;
        StatisticsData.rank = 2;
        StatisticsData.totalRuns = 1;
        StatisticsData.addScore(40);     // queues the run's experience
        StatisticsData.save();
        // The bar's old state, as share and figure: 900 / 2000 = 0.45. The gain of 40 takes it to
        // 940 / 2000 = 0.47.
        store.save(0.45f, "lastTopBarValue");
        store.save(900f, "lastTopBarValueText");
        GameManager.bAlreadyPlayed = true;
        SceneManager.LoadScene(SceneNames.Menu);
        h.Step(2);
        var bar = TopBar.instance!;
        Assert.Equal("900 / 2000", bar.progress!.text);

        h.StepSeconds(6f);
        Assert.Equal(940, StatisticsData.experience);
        Assert.Equal("940 / 2000", bar.progress.text);
        Assert.Equal(0.47f, bar.experience!.fillAmount, 3);
        Assert.True(bar.isExpUpdateDone());
        Assert.Equal(0, ScoreParticleController.expAmount);
    }

    [Fact]
    public void A_gain_past_the_rank_fills_to_the_end_then_again_from_zero_under_the_new_rank()
    {
        OpenMenu();
        // 1980 + 40 = 2020 passes the 2000 of rank 2; the 20 left over count towards the 3000 of
        // rank 3.
        StatisticsData.experience = 1980;
        StatisticsData.rank = 2;
        StatisticsData.totalRuns = 1;
        StatisticsData.addScore(40);
        StatisticsData.save();
        store.save(0.99f, "lastTopBarValue");
        store.save(1980f, "lastTopBarValueText");
        GameManager.bAlreadyPlayed = true;
        SceneManager.LoadScene(SceneNames.Menu);
        h.Step(2);
        var bar = TopBar.instance!;
        Assert.Equal("2", bar.rank!.text);

        h.StepUntil(() => bar.rankChanged, 600);
        Assert.True(bar.checkIfRankChanged());   // the play transition waits for it
        // The bar waits on the rank-up popup; it fills the new rank once the player closes it.
        h.StepUntil(() => ScreenManager.instance!.currentScreen == screenName.rank, 600);
        h.StepSeconds(1f);
        // A further second with the popup open must leave the bar waiting; closing the popup is
        // what lets it go on.
        Assert.True(bar.paused);
        ScreenManager.instance!.closeTopScreen();
        h.StepUntil(() => !bar.isAnimating, 600);
        Assert.Equal("3", bar.rank.text);
        Assert.Equal("20 / 3000", bar.progress!.text);
        Assert.False(bar.checkIfRankChanged());
    }
}
