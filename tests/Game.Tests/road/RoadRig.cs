/*
 * Builds the least a road test needs without loading content files. The constructor makes the
 * templates, the order, the level table and the camera; a test then adjusts them, calls Begin once
 * and steps the engine. Changes to the start template must come before Begin, which copies it.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

/// <summary>
/// A small road: straight chunk templates under an inactive holder, one cluster per threshold,
/// an order over them, the level table and a camera at the start piece.
/// </summary>
internal sealed class RoadRig
{
    public readonly GameObject holder;
    public readonly GameObject start;
    public readonly List<GameObject> templates = new();
    public readonly RoadOrder order;
    public readonly LevelsList levels;
    public readonly Camera camera;

    public RoadRig(float[] lengths, int[]? orderLevels = null, int[]? ranges = null, float startLength = 60f, int clusters = 1)
    {
        holder = RoadFixture.Holder();
        start = Template("Start", startLength);
        start.tag = "Start";
        start.GetComponent<RoadGenerator>()!.randomOrder = false;
        var clusterList = new List<LevelCluster>();
        for (int c = 0; c < clusters; c++)
        {
            var cluster = new LevelCluster { name = "cluster" + c };
            // Clusters get their own templates but the same lengths, so an index gives the same
            // road shape in whichever cluster. The name tells both: "C1_2" is index 2 of cluster
            // 1.
            cluster.levels = lengths.Select((l, i) => Template($"C{c}_{i}", l)).ToArray();
            templates.AddRange(cluster.levels);
            clusterList.Add(cluster);
        }
        // By default the order visits every length once and returns to the first: three lengths
        // give 0, 1, 2, 0. Each cluster gets a range of 1000.
        order = new RoadOrder
        {
            name = "test",
            clusters = clusterList.ToArray(),
            ranges = ranges ?? Enumerable.Repeat(1000, clusters).ToArray(),
            levels = orderLevels ?? Enumerable.Range(0, lengths.Length).Append(0).ToArray(),
        };
        var list = new GameObject("LevelsList");
        levels = list.AddComponent<LevelsList>();
        levels.randomOrder = false;
        levels.orderAsset = order;
        levels.levels = order.clusters;
        levels.ranges = order.ranges;

        // The tag is what lets Camera.main find this camera.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = RoadGenerator.startPosition + new Vector3(0, 6, -10);
        camera = cam.AddComponent<Camera>();
        camera.farClipPlane = 1000f;
    }

    /// <summary>
    /// Templates hang under the inactive holder, so their components stay dormant until a copy is
    /// instantiated outside it.
    /// </summary>
    public GameObject Template(string name, float length)
    {
        var t = RoadFixture.Straight(name, length, holder.transform);
        t.AddComponent<RoadGenerator>();
        return t;
    }

    /// <summary>Creates the run's start piece the way the spawner does; its start-up runs on the next step.</summary>
    public GameObject Begin(Vector3? at = null)
    {
        var piece = EngineObject.Instantiate(start, at ?? Vector3.Zero, Quaternion.Identity);
        return piece;
    }

    /// <summary>
    /// Returns a copy of the list, so a test can go through it while the road itself changes.
    /// </summary>
    public static List<RoadGenerator> Road() => RoadHandler.roadPieces.ToList();
}
