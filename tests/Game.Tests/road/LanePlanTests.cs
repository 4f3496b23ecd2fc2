/*
 * Checks that lane meshes prepared in advance by RoadTemplates equal those a chunk extrudes for
 * itself, and when they may be shared. Copy instantiates a template and can remove its plan, so
 * the same shape can be built both ways. After h.Step the meshes are read from the RightLane and
 * LeftLane children and compared by content or by identity.
 */
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class LanePlanTests : GameTest
{
    /// <summary>
    /// Loaded once and used by all the cases, including the list of shapes, so it must be treated
    /// as read-only.
    /// </summary>
    private static readonly RoadContentData content = RoadContentLoader.Load(ContentPaths.root);

    /// <summary>
    /// Takes the names from the loaded content, so a newly added chunk shape is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Shapes()
    {
        var names = new TheoryData<string>();
        foreach (var name in content.chunks.Keys) names.Add(name);
        return names;
    }

    private static Mesh Lane(GameObject chunk, string lane) => chunk.transform.Find(lane)!.GetComponent<MeshFilter>()!.sharedMesh!;

    /// <summary>
    /// Both changes must come before the first step, when the lanes are made. RoadGenerator is
    /// switched off to leave only the mesh building, and a null plan makes the chunk extrude its
    /// own lanes.
    /// </summary>
    private GameObject Copy(GameObject template, bool planned)
    {
        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<RoadGenerator>()!.enabled = false;
        if (!planned) copy.GetComponent<MeshBuilder>()!.lanes = null;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Lanes_made_ahead_are_the_lanes_a_chunk_would_extrude_itself(string shape)
    {
        var set = new RoadTemplates(content);
        var planned = Copy(set.chunks[shape], planned: true);
        var made = Copy(set.chunks[shape], planned: false);
        h.Step();
        var a = planned.GetComponent<MeshBuilder>()!;
        var b = made.GetComponent<MeshBuilder>()!;
        Assert.Equal(b.pathLength, a.pathLength);
        Assert.Equal(b.percentOfLength, a.percentOfLength);
        Assert.Equal(b.waypoints, a.waypoints);
        Assert.Equal(b.orientedPath.Select(p => (p.position, p.rotation)), a.orientedPath.Select(p => (p.position, p.rotation)));
        foreach (var lane in new[] { "RightLane", "LeftLane" })
        {
            Mesh x = Lane(planned, lane), y = Lane(made, lane);
            // Guards the comparison: if both chunks held the same mesh object, the equalities
            // below would prove nothing.
            Assert.NotSame(x, y);
            Assert.Equal(y.vertices, x.vertices);
            Assert.Equal(y.normals, x.normals);
            Assert.Equal(y.uv, x.uv);
            Assert.Equal(y.triangles, x.triangles);
        }
    }

    /// <summary>
    /// Each copy comes from a new RoadTemplates over the same content, so the sharing cannot depend
    /// on one template set. A different shape must still get its own mesh.
    /// </summary>
    [Fact]
    public void Chunks_of_one_shape_share_their_lane_meshes_across_scenes()
    {
        var first = Copy(new RoadTemplates(content).chunks["easyStraight"], planned: true);
        var second = Copy(new RoadTemplates(content).chunks["easyStraight"], planned: true);
        var other = Copy(new RoadTemplates(content).chunks.First(kv => kv.Key != "easyStraight").Value, planned: true);
        h.Step();
        Assert.Same(Lane(first, "RightLane"), Lane(second, "RightLane"));
        Assert.Same(Lane(first, "LeftLane"), Lane(second, "LeftLane"));
        Assert.NotSame(Lane(first, "RightLane"), Lane(other, "RightLane"));
    }

    /// <summary>
    /// A plan fits only the unturned chunk. With a quarter turn about the vertical axis, the
    /// prepared mesh must not be reused.
    /// </summary>
    [Fact]
    public void A_turned_chunk_extrudes_its_own_lanes()
    {
        var template = new RoadTemplates(content).chunks["easyStraight"];
        var straight = Copy(template, planned: true);
        var turned = EngineObject.Instantiate(template, System.Numerics.Vector3.Zero, Quat.AngleAxis(90f, System.Numerics.Vector3.UnitY));
        turned.GetComponent<RoadGenerator>()!.enabled = false;
        h.Step();
        Assert.NotSame(Lane(straight, "RightLane"), Lane(turned, "RightLane"));
    }
}
