/*
 * Plays one whole launch with a half-careless autopilot on a fixed seed: boot, run, death and
 * return to the menu. The saved tutorialFinished flag makes the boot lead to the run and not to
 * the tutorial.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>Whole runs on the road the game ships, driven by the autopilot.</summary>
public class ShippedRoadRunTests : GameTest
{
    [Fact]
    public void A_careless_autopilot_dies_on_the_shipped_road_and_the_game_returns_to_the_menu()
    {
        store.save(true, "tutorialFinished");
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0.5f, seed = 7 });
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 900);
        Assert.NotEmpty(GameObject.FindObjectOfType<LevelsList>()!.shippedOrders); // the shipped orders

        // The limit is 14,400 frames, four minutes at 60 a second; the run is counted before the
        // menu scene returns, so its score is read here.
        h.StepUntil(() => StatisticsData.totalRuns == 1, 60 * 240);
        Assert.True(StatisticsData.lastRunScore >= 1, "the sphere passed no gate before it died");
        Assert.Equal(StatisticsData.lastRunScore, StatisticsData.scoreHistory[^1]);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 60 * 60);
        Assert.Equal(SceneName.menu, GameManager.currentScene);
    }
}
