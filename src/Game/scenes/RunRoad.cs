/*
 * Assembles a set of road chunks in code, with the table that puts them in order. The constructor
 * builds the start piece and five chunks through Chunk, which turns a few centre points into way
 * nodes with handles, and then hands the five to a LevelsList. The templates hang under the
 * inactive holder, while the LevelsList and the obstacle parameters get objects of their own
 * outside it. Begin comes afterwards and places a copy of the start piece.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Scenes;

/// <summary>
/// The run's road content until the level designer's chunks are in: straight and gently
/// curving chunks with generated obstacles and gems, a booster chunk, the start piece, and the
/// level table that orders them. All templates sit under an inactive holder.
/// </summary>
public sealed class RunRoad
{
    public readonly GameObject holder;
    public readonly GameObject start;
    public readonly List<GameObject> chunks = new();
    public readonly LevelsList levels;
    public readonly RunItems items;
    private readonly int obstacleSlots;

    public RunRoad(RunItems items, bool withBoosters = true, bool withObstacles = true)
    {
        this.items = items;
        // A factor for Chunk's obstacle count: 0 clears it, 1 leaves it as given. It must be set
        // before the first call of Chunk.
        obstacleSlots = withObstacles ? 1 : 0;
        holder = new GameObject("RoadTemplates");
        holder.SetActive(false);
        var holderParams = new GameObject("RandomObstaclesParamHolder").AddComponent<RandomObstaclesParamHolder>();
        holderParams.coinPrefab = items.gem;

        start = Chunk("StartPiece", Straight(80f), 0);
        start.tag = "Start";
        start.GetComponent<RoadGenerator>()!.randomOrder = false;

        chunks.Add(Chunk("Straight", Straight(160f), 5));
        chunks.Add(Chunk("CurveRight", Curve(160f, 18f), 5));
        chunks.Add(Chunk("Straight Long", Straight(220f), 7));
        chunks.Add(Chunk("CurveLeft", Curve(160f, -18f), 5));
        // Built and listed even without its pad, because the order below refers to this chunk as
        // index 4.
        var boosted = Chunk("Booster", Straight(160f), 4);
        if (withBoosters)
        {
            var pad = EngineObject.Instantiate(items.booster, boosted.transform);
            pad.name = "Booster";
            pad.transform.localPosition = new Vector3(0f, 0f, 20f);
        }
        chunks.Add(boosted);

        // ToArray takes a snapshot, so a chunk added to the list later does not reach the level
        // table.
        var cluster = new LevelCluster { name = "run", levels = chunks.ToArray() };
        // The numbers in levels are positions in the cluster, so the order in which the chunks
        // were added matters: 0, 1, 2, 3 is straight, right curve, long straight, left curve.
        var order = new RoadOrder
        {
            name = "run",
            clusters = new[] { cluster },
            ranges = new[] { 100000 },
            levels = new[] { 0, 1, 2, 3, 0, 4, 2, 1, 3, 0 },
        };
        var list = new GameObject("LevelsList");
        levels = list.AddComponent<LevelsList>();
        levels.randomOrder = false;
        levels.orderAsset = order;
        levels.levels = order.clusters;
        levels.ranges = order.ranges;
    }

    /// <summary>Lays the start piece: its road generator then creates the chunks ahead.</summary>
    public GameObject Begin() => EngineObject.Instantiate(start, RoadGenerator.startPosition, Quaternion.Identity);

    private static Vector3[] Straight(float length) => new[] { Vector3.Zero, new Vector3(0f, 0f, length / 2f), new Vector3(0f, 0f, length) };

    /// <summary>A chunk bending sideways by the given amount over its length (in three nodes).</summary>
    private static Vector3[] Curve(float length, float side) =>
        new[] { Vector3.Zero, new Vector3(side * 0.25f, 0f, length / 2f), new Vector3(side, 0f, length) };

    public GameObject Chunk(string name, Vector3[] mains, int obstacles)
    {
        var root = new GameObject(name, parent: holder.transform);
        var mb = root.AddComponent<MeshBuilder>();
        mb.templateMeshRight = Profile(5.5f, 0.5f);
        mb.templateMeshLeft = Profile(-0.5f, -5.5f);
        mb.obstacleRight = items.obstacleRight;
        mb.obstacleLeft = items.obstacleLeft;
        mb.coinPrefab = items.gem;
        mb.randomObstaclesCount = obstacles * obstacleSlots;
        foreach (var lane in new[] { "RightLane", "LeftLane" })
        {
            var go = new GameObject(lane, parent: root.transform);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().sharedMaterial = RunItems.Road(lane);
        }
        for (int k = 0; k < mains.Length; k++)
        {
            var node = new GameObject("Node" + k, parent: root.transform);
            node.transform.localPosition = mains[k];
            // A handle sits a third of the way along this direction: forwards from the first node,
            // backwards from the others, and parallel to the line between its neighbours for a
            // middle node. Curve(160, 18) has nodes (0, 0, 0), (4.5, 0, 80) and (18, 0, 160),
            // which give the handles (1.5, 0, 26.7), (-3, 0, -26.7) and (-4.5, 0, -26.7). A single
            // point would fail here, as mains[1] is read for the first node.
            var toward = k == 0 ? mains[1] - mains[0] : mains[k - 1] - mains[k];
            if (k > 0 && k < mains.Length - 1) toward = (mains[k - 1] - mains[k + 1]) / 2f;
            var handle = new GameObject("Handle", parent: node.transform);
            handle.transform.localPosition = toward / 3f;
            mb.mainWayNodes.Add(node.transform);
        }
        mb.RebuildWayNodes();
        root.AddComponent<RoadGenerator>();
        // Reserves room and no more; adding the chunk to the list is left to the caller, and the
        // start piece is not added.
        chunks.Capacity = Math.Max(chunks.Capacity, 8);
        return root;
    }

    /// <summary>A flat lane profile from x right to x left, traced so the lane faces up.</summary>
    public static Mesh Profile(float right, float left, int vertices = 4)
    {
        var mesh = new Mesh { name = "profile" };
        mesh.vertices = new Vector3[vertices];
        mesh.normals = new Vector3[vertices];
        mesh.uv = new Vector2[vertices];
        for (int i = 0; i < vertices; i++)
        {
            // Runs from 0 at the right edge to 1 at the left, so at least 2 vertices are needed;
            // with 1 the division is 0 / 0. Profile(5.5, 0.5) gives x = 5.5, 3.83, 2.17 and 0.5.
            float t = i / (float)(vertices - 1);
            mesh.vertices[i] = new Vector3(right + (left - right) * t, 0f, 0f);
            mesh.normals[i] = Vector3.UnitY;
            mesh.uv[i] = new Vector2(1f - t, 0.5f);
        }
        return mesh;
    }
}
