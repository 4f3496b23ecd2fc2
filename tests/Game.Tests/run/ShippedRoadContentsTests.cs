/*
 * Checks what the shipped road gives a run, from two sides. The first test lays a long road, steps
 * it for 40 frames and counts the live obstacles, gems and gate numbers in the scene. The second
 * builds the chunk templates with no scene and inspects the hand-placed items inside them,
 * gathering every fault so that one failure lists them all.
 */
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Road;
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
        // The road is reset before the run is built, so the 15 chunks ahead apply to the road that
        // BuildRun lays.
        RunReset.ForNewRoad(chunksAhead: 15);
        GameplayScene.BuildRun();
        h.Step(40);
        int obstacles = GameObject.FindObjectsOfType<ObstacleController>().Length;
        int gems = GameObject.FindObjectsOfType<CoinCollision>().Length;
        // A number counts only when its own object carries a mesh, so a controller that has not
        // built its digits is left out.
        int numbers = GameObject.FindObjectsOfType<TextController>().Count(t => t.GetComponent<MeshFilter>()?.sharedMesh != null);
        Assert.True(obstacles >= 10, $"{obstacles} obstacles");
        Assert.True(gems >= 5, $"{gems} gems");
        Assert.True(numbers >= 10, $"{numbers} numbers");
    }

    /// <summary>
    /// Hand-placed items are copies made while the templates are built: each must come fitted as
    /// the run needs it, its block seen by the sphere's line check, its gate by the ghost, the gate
    /// holding its own group's number, gems and markers with their bursts.
    /// </summary>
    [Fact]
    public void Every_item_of_every_chunk_template_comes_ready_for_a_run()
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        var faults = new List<string>();
        int groups = 0, gems = 0;
        foreach (var (name, chunk) in templates.chunks)
        {
            // Passing true takes in inactive children too, so an item switched off in its template
            // is still checked.
            foreach (var group in chunk.GetComponentsInChildren<ObstacleID>(true))
            {
                groups++;
                var block = group.GetComponentInChildren<ObstacleController>(true)!;
                var gate = group.GetComponentInChildren<PointIncreaser>(true)!;
                if (block.gameObject.layer != RunLayers.obstacle) faults.Add($"{name}: a block is on layer {block.gameObject.layer}");
                if (gate.gameObject.layer != RunLayers.gate) faults.Add($"{name}: a gate is on layer {gate.gameObject.layer}");
                if (gate.score == null || gate.score.transform.parent != group.transform) faults.Add($"{name}: a gate reads no number of its own group");
                // With no score the right side is null, so a gate that still names a text object
                // is a fault here as well.
                if (gate.scoreText == null || gate.scoreText != gate.score?.gameObject) faults.Add($"{name}: a gate removes no number of its own group");
            }
            foreach (var gem in chunk.GetComponentsInChildren<CoinCollision>(true))
            {
                gems++;
                if (gem.explosion == null) faults.Add($"{name}: a gem has no burst");
            }
        }
        var marker = templates.marker.GetComponent<ScoreIndicatorController>()!;
        if (marker.breakParticles == null || !marker.breakParticles.transform.IsChildOf(templates.marker.transform)) faults.Add("the marker has no burst of its own");
        // Without items the loops above would find no faults and pass emptily.
        Assert.True(groups > 0 && gems > 0, $"{groups} groups, {gems} gems placed by hand");
        Assert.True(faults.Count == 0, string.Join("; ", faults.Distinct()));
    }
}
