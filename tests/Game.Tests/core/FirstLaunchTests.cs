using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.core;

public class FirstLaunchTests : GameTest
{
    private void AssertFirstLaunchState()
    {
        Assert.True(GameManager.bIsSoundOn);
        Assert.True(GameManager.bIsMusicOn);
        Assert.Equal(1, ChallengesManager.challengeIterator);
        Assert.Equal(1, StatisticsData.rank);
        Assert.Equal(GameSettings.startGemsAmount, StatisticsData.getCurrency());
        Assert.Equal(0, StatisticsData.totalRuns);
        Assert.True(store.exists("topTenScores"));       // the statistics record is written at once
        Assert.Equal(0, store.load<int>("FreeGiftID"));   // the first gift is waiting
        Assert.True(store.exists("FreeGiftTimer"));
    }

    [Fact]
    public void An_empty_store_starts_like_a_first_launch_and_so_does_one_after_deleteAll()
    {
        BootTo(SceneNames.Menu);
        AssertFirstLaunchState();

        // Some progress, then the diagnostic reset and a new launch on the same store.
        StatisticsData.increaseCurrency(40);
        StatisticsData.save();
        store.save(false, "bIsSoundOn");
        h.Step();
        store.deleteAll();
        h.Step();
        h.Dispose();

        StaticState.ResetAll();
        Application.contentPath = Progression.RepoPaths.content;
        using var again = new Harness(store);
        GameBoot.Start(again.world);
        // No "tutorialFinished" any more: like the very first launch, it leads into the tutorial.
        again.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        AssertFirstLaunchState();
    }
}
