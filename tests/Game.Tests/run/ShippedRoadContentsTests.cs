using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

public class ShippedRoadContentsTests : GameTest
{
    [Fact]
    public void The_road_ahead_of_a_run_holds_obstacles_gems_and_numbered_gates()
    {
        store.save(true, "tutorialFinished");
        // The richest profile keeps the most road ahead.
        store.save(0, "graphicsProfile");
        RunReset.ForNewRoad(chunksAhead: 15);
        GameplayScene.BuildRun();
        h.Step(40);
        int obstacles = GameObject.FindObjectsOfType<ObstacleController>().Length;
        int gems = GameObject.FindObjectsOfType<CoinCollision>().Length;
        int numbers = GameObject.FindObjectsOfType<TextController>().Count(t => t.GetComponent<MeshFilter>()?.sharedMesh != null);
        Assert.True(obstacles >= 10, $"{obstacles} obstacles");
        Assert.True(gems >= 5, $"{gems} gems");
        Assert.True(numbers >= 10, $"{numbers} numbers");
    }
}
