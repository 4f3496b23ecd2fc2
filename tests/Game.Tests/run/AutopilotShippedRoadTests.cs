/*
 * Plays the shipped road with an autopilot set to make no errors and expects at least ten gates.
 */
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

public class AutopilotShippedRoadTests : GameTest
{
    [Fact]
    public void A_careful_autopilot_gets_well_down_the_shipped_road()
    {
        store.save(true, "tutorialFinished");
        RunReset.ForNewRoad(chunksAhead: 15);
        var player = GameplayScene.BuildRun();
        player.gameObject.AddComponent<Autopilot>().errorRate = 0f;
        int best = 0;
        // At most 3600 frames, a minute at 60 per second; death ends the loop sooner, and the best
        // score still counts.
        for (int frame = 0; frame < 60 * 60 && !player.bPrepareToDie; frame++)
        {
            h.Step();
            best = Math.Max(best, PlayerController.score);
        }
        Assert.True(best >= 10, $"only {best} gates passed");
    }
}
