/*
 * Checks the geometry a MeshBuilder produces from a chunk's main nodes: the sampled path, the two
 * lane meshes and the path data for movement. RoadFixture builds a chunk from node positions and a
 * lane profile, and h.Step makes the builder derive its way nodes, sample an oriented path and
 * sweep the profile along it. Settings such as step count, ready-made meshes or missing nodes must
 * be in place before that step.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class MeshBuilderMeshTests : GameTest
{
    private static Mesh LaneMesh(GameObject chunk, string lane) =>
        chunk.transform.Find(lane)!.GetComponent<MeshFilter>()!.sharedMesh!;

    /// <summary>
    /// Neighbouring segments share a ring, so there are steps times segments plus one. With 5
    /// profile vertices, 4 nodes and 15 steps that is 46 rings and 230 vertices. Each gap between
    /// rings has 4 quads of 6 indices, 45 * 4 * 6 = 1080 in all.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(3, 2, 1)]
    [InlineData(5, 4, 15)]
    [InlineData(9, 3, 7)]
    public void Ring_vertex_and_index_counts_follow_profile_nodes_and_steps(int profileVertices, int nodes, int steps)
    {
        var mains = Enumerable.Range(0, nodes).Select(k => new Vector3(k % 2 * 5, 0, 40 * k)).ToArray();
        var chunk = RoadFixture.Chunk("C", mains, profile: RoadFixture.Profile(profileVertices));
        chunk.GetComponent<MeshBuilder>()!.amountOfSteps = steps;
        h.Step();

        int rings = steps * (nodes - 1) + 1;
        foreach (var lane in new[] { "RightLane", "LeftLane" })
        {
            var mesh = LaneMesh(chunk, lane);
            Assert.Equal("newMesh", mesh.name);
            Assert.Equal(rings * profileVertices, mesh.vertexCount);
            Assert.Equal((rings - 1) * (profileVertices - 1) * 6, mesh.triangles.Length);
            Assert.Equal(mesh.vertexCount, mesh.normals.Length);
            Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        }
        Assert.NotSame(LaneMesh(chunk, "RightLane"), LaneMesh(chunk, "LeftLane"));
    }

    /// <summary>
    /// V is the summed distance between path samples divided by 6, so the texture keeps its scale
    /// on long and short chunks. U runs across the profile from 1 at its first vertex to 0 at its
    /// last.
    /// </summary>
    [Fact]
    public void Texture_v_runs_with_the_distance_travelled_a_unit_per_six()
    {
        var chunk = RoadFixture.Chunk("C", new[] { Vector3.Zero, new Vector3(10, 0, 40), new Vector3(0, 8, 90) });
        var mb = chunk.GetComponent<MeshBuilder>()!;
        h.Step();

        var mesh = LaneMesh(chunk, "RightLane");
        // Vertices per ring in the fixture's default profile; vertex i of ring r is at r * v + i.
        int v = 3;
        float walked = 0;
        for (int r = 0; r < mb.orientedPath.Length; r++)
        {
            if (r > 0) walked += Vector3.Distance(mb.orientedPath[r].position, mb.orientedPath[r - 1].position);
            for (int i = 0; i < v; i++) Assert.Equal(walked / 6f, mesh.uv[r * v + i].Y, 3);
            Assert.Equal(1f, mesh.uv[r * v].X);
            Assert.Equal(0f, mesh.uv[r * v + 2].X);
        }
        Assert.Equal(mb.pathLength / 6f, mb.percentOfLength, 4);
        Assert.Equal(mb.percentOfLength, mesh.uv[^1].Y, 5);
    }

    /// <summary>
    /// The order of the profile vertices decides the facing: tracing from right to left makes the
    /// normals point up.
    /// </summary>
    [Fact]
    public void A_profile_traced_right_to_left_gives_an_upward_facing_lane_on_its_side()
    {
        var chunk = RoadFixture.Straight("C", 60);
        h.Step();
        var mesh = LaneMesh(chunk, "RightLane");
        foreach (var n in mesh.normals) Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-4f, n.ToString());
        // The right lane spans x 0.5..5.5, the profile's z is ignored, and the lane object sits at the origin.
        Assert.Equal(0.5f, mesh.bounds.min.X, 4);
        Assert.Equal(5.5f, mesh.bounds.max.X, 4);
        Assert.Equal(0f, mesh.bounds.min.Z, 4);
        Assert.Equal(60f, mesh.bounds.max.Z, 3);
        Assert.Equal(Vector3.Zero, chunk.transform.Find("RightLane")!.localPosition);
    }

    /// <summary>
    /// With both lane meshes supplied, the given length of 123 survives although the road is 60
    /// long, and no path is sampled. The way nodes and way points are still made, even from an
    /// empty array.
    /// </summary>
    [Fact]
    public void Meshes_built_in_advance_are_kept_and_nothing_is_sampled()
    {
        var chunk = RoadFixture.Straight("C", 60);
        chunk.transform.position = new Vector3(0, 0, 100);
        var mb = chunk.GetComponent<MeshBuilder>()!;
        var right = new Mesh { name = "bakedRight" };
        var left = new Mesh { name = "bakedLeft" };
        mb.meshRight = right;
        mb.meshLeft = left;
        mb.pathLength = 123f;
        mb.wayNodes = Array.Empty<Transform>();
        h.Step();

        Assert.Same(right, LaneMesh(chunk, "RightLane"));
        Assert.Same(left, LaneMesh(chunk, "LeftLane"));
        Assert.Equal(123f, mb.pathLength);
        Assert.Empty(mb.orientedPath);
        Assert.Equal(4, mb.wayNodes.Length);
        // Way points are relative to the chunk, so the offset of 100 does not appear. The second
        // lies a third of the way along, at 20.
        Assert.Equal(new Vector3(0, 0, 60), mb.waypoints[3]);
        Assert.Equal(new Vector3(0, 0, 20), mb.waypoints[1]);
    }

    [Fact]
    public void Missing_nodes_at_the_end_are_dropped_before_extrusion()
    {
        var chunk = RoadFixture.Chunk("C", new[] { Vector3.Zero, new Vector3(0, 0, 30), new Vector3(0, 0, 60) });
        var mb = chunk.GetComponent<MeshBuilder>()!;
        // Keeps the builder from running during the step in which the destroyed node disappears,
        // so its first run already finds the gap.
        mb.enabled = false;
        EngineObject.Destroy(mb.mainWayNodes[2].gameObject);
        // A plain null entry is added as well, since both a destroyed node and an empty reference
        // must be dropped.
        mb.mainWayNodes.Add(null!);
        h.Step();
        mb.enabled = true;
        h.Step();

        Assert.Equal(2, mb.mainWayNodes.Count);
        Assert.Equal(4, mb.wayNodes.Length);
        Assert.Equal(30f, mb.pathLength, 3);
        // One segment of 15 steps gives 16 samples, and the length is that of the remaining 30.
        Assert.Equal(16, mb.orientedPath.Length);
    }

    /// <summary>
    /// Movement paths are computed from the chunk's present position at each call, while way points
    /// keep the values measured when the chunk was built. Callers that need world positions after a
    /// move must ask for a new path.
    /// </summary>
    [Fact]
    public void The_walking_path_is_in_world_space_and_the_way_points_relative()
    {
        var mains = new[] { Vector3.Zero, new Vector3(10, 0, 40), new Vector3(0, 5, 80) };
        var chunk = RoadFixture.Chunk("C", mains);
        var mb = chunk.GetComponent<MeshBuilder>()!;
        h.Step();
        var atOrigin = mb.getMovementPath(13);
        var data = mb.createPathData();
        Assert.Equal(mb.waypoints, data.pathPoints);
        Assert.Equal(mains[2], data.pathPoints[5]);
        // There is one up vector per main node, not one per way point.
        Assert.Equal(3, data.upVectors.Length);
        Assert.Same(mb.wayNodes[2], data.pathNodes[2]);
        Assert.Equal(mb.pathLength, mb.getChunkLength());

        var p = new Vector3(7, 5000, -3);
        chunk.transform.position = p;
        var moved = mb.getMovementPath(13);
        // Thirteen samples for each of two segments plus the final point make 27.
        Assert.Equal(13 * 2 + 1, moved.Length);
        for (int i = 0; i < moved.Length; i++)
            Assert.True(Vector3.Distance(atOrigin[i].position + p, moved[i].position) < 1e-3f);

        // The relative way points stay as they were measured at the origin.
        Assert.Equal(mains[2], mb.waypoints[5]);
    }

    /// <summary>
    /// The orientation of the last node must reach both the path and the mesh. Rolled by 30
    /// degrees, the lane's edge leaves the horizontal plane.
    /// </summary>
    [Fact]
    public void A_tilted_node_rolls_the_lane_with_it()
    {
        var roll = Quat.Euler(0, 0, 30);
        var chunk = RoadFixture.Chunk("C", new[] { Vector3.Zero, new Vector3(0, 0, 60) }, new[] { Quaternion.Identity, roll });
        var mb = chunk.GetComponent<MeshBuilder>()!;
        h.Step();
        var end = mb.orientedPath[^1];
        Assert.True(Vector3.Distance(Quat.Up(roll), Quat.Up(end.rotation)) < 1e-4f);
        var mesh = LaneMesh(chunk, "RightLane");
        // Outer edge of the last ring: 5.5 along the rolled right axis.
        Assert.True(Vector3.Distance(end.LocalToWorld(new Vector3(5.5f, 0, 0)), mesh.vertices[^3]) < 1e-3f);
    }
}
