/*
 * Builds the road templates from the game's content and compares them with the definitions they
 * came from: lane meshes, obstacle groups, placed items, model faces and start pieces. Tests that
 * need built geometry instantiate a template, disable its RoadGenerator and then run h.Step, in
 * which the chunk builds itself. The path's frame is flipped against the objects standing on it,
 * so the obstacle checks negate its right and up axes.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.road;

public class RoadTemplatesTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test loads its own content.
    /// </summary>
    private readonly RoadContentData content = RoadContentLoader.Load(ContentPaths.root);

    [Fact]
    public void Every_chunk_template_extrudes_its_lanes_to_the_measured_length()
    {
        var set = new RoadTemplates(content);
        var copies = set.chunks.ToDictionary(kv => kv.Key, kv => EngineObject.Instantiate(kv.Value));
        // Nothing but the chunks themselves: no generator should lay a road here.
        foreach (var c in copies.Values) c.GetComponent<RoadGenerator>()!.enabled = false;
        h.Step();
        foreach (var (name, chunk) in copies)
        {
            var definition = content.chunks[name];
            var mb = chunk.GetComponent<MeshBuilder>()!;
            // The last argument is a number of decimal places, not a tolerance.
            Assert.Equal(definition.pathLength, mb.pathLength, 2);
            // Each gap between nodes gives 15 rings and one more closes the end: three nodes make
            // 31.
            int rings = 15 * (definition.geometry.nodeCount - 1) + 1;
            var right = chunk.transform.Find("RightLane")!.GetComponent<MeshFilter>()!.sharedMesh!;
            var left = chunk.transform.Find("LeftLane")!.GetComponent<MeshFilter>()!.sharedMesh!;
            // Each ring repeats the whole lane profile, so the vertex count is rings times profile
            // vertices.
            Assert.Equal(rings * content.profiles[definition.data.rightProfile].vertices.Length, right.vertexCount);
            Assert.Equal(rings * content.profiles[definition.data.leftProfile].vertices.Length, left.vertexCount);
            Assert.True(Vector3.Distance(definition.geometry.endPosition, mb.mainWayNodes[^1].position) < 1e-3f);
            Assert.NotNull(mb.socket);
            // The lanes lie either side of the centre line: right lane right, left lane left.
            var path = mb.orientedPath;
            var mid = path[path.Length / 2];
            var inv = Quaternion.Inverse(mid.rotation);
            // Index of the middle ring's first vertex; with 31 samples it is 15 profiles in. The
            // left mesh is read at the same offset, which relies on both profiles having equally
            // many vertices.
            int ring = path.Length / 2 * content.profiles[definition.data.rightProfile].vertices.Length;
            // Undoing the middle sample's position and rotation makes X the sideways distance,
            // whichever way the road bends. Vertex 8 is the middle of the lane's top.
            Assert.True(Vector3.Transform(right.vertices[ring + 8] - mid.position, inv).X > 2f, name);
            Assert.True(Vector3.Transform(left.vertices[ring + 8] - mid.position, inv).X < -2f, name);
        }
    }

    [Fact]
    public void Lanes_face_up_in_the_middle_of_the_road()
    {
        var set = new RoadTemplates(content);
        var chunk = EngineObject.Instantiate(set.chunks["easyStraight"]);
        chunk.GetComponent<RoadGenerator>()!.enabled = false;
        h.Step();
        foreach (var lane in new[] { "RightLane", "LeftLane" })
        {
            var mesh = chunk.transform.Find(lane)!.GetComponent<MeshFilter>()!.sharedMesh!;
            // Ring 20 is sampled below, so the chunk needs at least three nodes: two would give
            // only 16 rings.
            int v = content.profiles["laneRight"].vertices.Length;
            // The top of the lane (profile vertices 6 to 10) is flat and faces up.
            for (int i = 6; i <= 10; i++) Assert.True(mesh.normals[20 * v + i].Y > 0.99f, $"{lane} {i}");
        }
    }

    [Fact]
    public void Hand_made_chunks_carry_their_groups_on_the_right_lanes_and_upright()
    {
        var set = new RoadTemplates(content);
        foreach (var (name, definition) in content.chunks.Where(kv => kv.Value.handMade))
        {
            var template = set.chunks[name];
            var ids = template.GetComponentsInChildren<ObstacleID>(true);
            Assert.Equal(definition.data.obstacles.Length, ids.Length);
            Assert.NotNull(template.GetComponentInChildren<ObstacleController>(true));
            // The path is computed from the template itself, so no copy and no step are needed.
            var data = template.GetComponent<MeshBuilder>()!.createPathData();
            for (int i = 0; i < ids.Length; i++)
            {
                // Groups and definitions are paired by index, so the template must keep its groups
                // in the order of the definition.
                var placed = definition.data.obstacles[i];
                var o = ids[i].transform;
                Assert.Equal(placed.at, ids[i].deltaPosition);
                // A left-lane group is the right-lane one mirrored in X.
                Assert.Equal(placed.lane == "right" ? 1f : -1f, o.localScale.X);
                var pose = MeshBuilder.PoseAt(placed.at, data);
                // Projecting the offset on the negated right axis gives a signed sideways
                // distance: 3 for the right lane, -3 for the left.
                var side = Vector3.Dot(o.position - pose.position, -Quat.Right(pose.rotation));
                Assert.Equal(placed.lane == "right" ? 3f : -3f, side, 3);
                Assert.True(Vector3.Dot(o.up, -Quat.Up(pose.rotation)) > 0.999f, name);
                // Gate and number sit on the road's centre line whichever lane the block is on.
                var gate = o.Find("Gate")!;
                // Taken through the gate's transform, so the group's mirroring and sideways shift
                // are included.
                var gateCentre = gate.TransformPoint(gate.gameObject.GetComponent<BoxCollider>()!.center);
                Assert.True(Vector3.Distance(pose.position + 2f * o.up, gateCentre) < 1e-3f, name);
                Assert.NotNull(gate.gameObject.GetComponent<PointIncreaser>());
                Assert.NotNull(o.GetComponentInChildren<TextController>(true));
                // Nothing is drawn mirrored, so no face turns inside out.
                foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
                {
                    var s = r.transform.lossyScale;
                    // The product is negative when an odd number of axes is mirrored. Under a
                    // left-lane group, scaled -1 in X, a renderer has to be mirrored once more to
                    // come out positive.
                    Assert.True(s.X * s.Y * s.Z > 0f, name);
                }
            }
        }
    }

    /// <summary>
    /// Applies the full matrix of each filter, inactive ones included, so parent scales and flips
    /// count. Each filter must have a mesh.
    /// </summary>
    private static IEnumerable<Vector3> WorldVertices(GameObject item)
    {
        foreach (var f in item.GetComponentsInChildren<MeshFilter>(true))
        {
            var m = f.transform.localToWorldMatrix;
            foreach (var v in f.sharedMesh!.vertices) yield return Vector3.Transform(v, m);
        }
    }

    [Fact]
    public void Items_placed_in_the_flipped_frame_stand_on_the_road()
    {
        var set = new RoadTemplates(content);
        new GameObject("Params").AddComponent<RandomObstaclesParamHolder>().coinPrefab = set.gem;
        var markers = new GameObject("Markers").AddComponent<ScoreIndicatorHolder>();
        markers.indicator = set.marker;
        markers.scores.Add(new scoreIndicator("new highscore!", 2));
        RandomObstaclesParamHolder.coinDist = 1;
        // Starts the two holders before there is a chunk to read them.
        h.Step();
        var chunk = EngineObject.Instantiate(set.chunks["easyStraight"]);
        // The count has to be set before the next step, which places the items.
        chunk.GetComponent<MeshBuilder>()!.randomObstaclesCount = 10;
        chunk.GetComponent<RoadGenerator>()!.enabled = false;
        h.Step();

        // Whatever is not a lane, the socket or a path node was placed as an item.
        var items = chunk.transform.Children.Where(c => c.gameObject.name is not ("RightLane" or "LeftLane" or "Socket") && !c.gameObject.name.StartsWith("Node")).ToList();
        Assert.Contains(items, i => i.gameObject.name.StartsWith("Gem"));
        Assert.Contains(items, i => i.gameObject.name.StartsWith("Obstacle"));
        Assert.Contains(items, i => i.gameObject.name == "Score Indicator");
        foreach (var item in items)
        {
            var ys = WorldVertices(item.gameObject).Select(v => v.Y).ToList();
            // The chunk is straight and left where it was made, so the road surface is at Y 0. An
            // item placed upside down would reach below it.
            Assert.True(ys.Min() >= -1e-3f, $"{item.gameObject.name} dips to {ys.Min()}");
            Assert.True(ys.Max() > 2f, item.gameObject.name);
        }
        var gem = items.First(i => i.gameObject.name.StartsWith("Gem"));
        Assert.True(gem.GetChild(0).position.Y > 1f);
        var sign = items.First(i => i.gameObject.name == "Score Indicator");
        Assert.Equal("new highscore!", sign.gameObject.GetComponent<ScoreIndicatorController>()!.indicatorName);
        Assert.Equal("ScoreIndicator", sign.gameObject.tag);
        var xs = WorldVertices(sign.gameObject).Select(v => v.X).ToList();
        // The sign must span the road, reaching more than 6 to each side of the centre line.
        Assert.True(xs.Min() < -6f && xs.Max() > 6f);
    }

    [Fact]
    public void Models_face_outwards()
    {
        var a = content.assets;
        foreach (var mesh in new[] { a.obstacleMesh, a.gemMesh, a.markerMesh, a.gateMesh })
        {
            var t = mesh.triangles;
            var v = mesh.vertices;
            // The stored normals are the faces' own front sides (clockwise seen from the front).
            for (int i = 0; i < t.Length; i += 3)
            {
                // The winding decides the direction: edges (0,0,1) and (1,0,0) from the first
                // corner give (0,1,0), facing up. A dot product above 0.99 allows about 8 degrees
                // between it and the stored normal.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(Vec3.Normalize(face), mesh.normals[t[i]]) > 0.99f, mesh.name);
            }
            Assert.Equal(v.Length, mesh.normals.Length);
        }
        // The block is convex: every face looks away from its centre.
        var block = a.obstacleMesh;
        var centre = block.bounds.center;
        for (int i = 0; i < block.triangles.Length; i += 3)
        {
            var p = block.vertices[block.triangles[i]];
            // The loop above would also pass if winding and normals both pointed inwards; this
            // check rules that out for the block.
            Assert.True(Vector3.Dot(block.normals[block.triangles[i]], p - centre) > 0f);
        }
    }

    [Fact]
    public void Start_pieces_are_ready_for_the_menu_and_for_a_run()
    {
        var set = new RoadTemplates(content);
        Assert.Equal(3, set.startPieces.Length);
        foreach (var piece in set.startPieces)
        {
            Assert.Equal("Start", piece.tag);
            var rg = piece.GetComponent<RoadGenerator>()!;
            Assert.False(rg.randomOrder);
            var cleaner = piece.GetComponent<RoadCleaner>()!;
            // Assert.Single returns the one element, so the list must hold this piece's own
            // generator and nothing else.
            Assert.Same(rg, Assert.Single(cleaner.toRemoveInMenu));
            Assert.Equal(3, cleaner.toRemoveInGame.Length);
            Assert.Equal(5, piece.GetComponent<RoadOffset>()!.roadOffset.Length);
            Assert.Equal(7, piece.GetComponent<ChooseCharPath>()!.nodes.Count);
            Assert.NotNull(piece.GetComponent<PathLerp>());
            Assert.NotNull(piece.GetComponentInChildren<SetColors>(true));
        }
        // Same object, not just equal content: a template built twice would fail here.
        Assert.Same(set.chunks["tutorial1"], set.tutorial1);
        Assert.Equal(4, set.sceneClusters.Length);
        Assert.Equal(3, set.orders.Length);
        Assert.Same(set.clusters["easy"], set.orders[0].clusters[0]);
        Assert.All(set.sceneClusters, c => Assert.Equal(8, c.levels.Length));
    }
}
