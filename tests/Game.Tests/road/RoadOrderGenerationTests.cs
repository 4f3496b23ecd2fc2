/*
 * Exercises the mode in which the road generator picks its own chunks and records their indices as
 * an order. The first test calls the overlap check directly on hand-placed chunks. The other two
 * run the mode through RoadRig, one step at a time: once with room to spare, and once with a
 * distance limit that no candidate can meet.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class RoadOrderGenerationTests : GameTest
{
    /// <summary>
    /// Makes a chunk as if already laid: the end point is the last node of the main way, and both
    /// components are switched off so they keep the state given here.
    /// </summary>
    private static RoadGenerator Placed(string name, Vector3 at, Quaternion rotation, float length)
    {
        var chunk = RoadFixture.Straight(name, length);
        chunk.transform.SetPositionAndRotation(at, rotation);
        var rg = chunk.AddComponent<RoadGenerator>();
        rg.endPoint = chunk.GetComponent<MeshBuilder>()!.mainWayNodes[^1];
        rg.enabled = false;
        chunk.GetComponent<MeshBuilder>()!.enabled = false;
        return rg;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(29f, false)]
    [InlineData(31f, true)]
    [InlineData(500f, true)]
    public void A_candidate_must_keep_its_distance_from_every_older_chunk(float sideways, bool passes)
    {
        var holder = RoadFixture.Holder();
        var candidate = RoadFixture.Straight("Candidate", 60, holder.transform);
        // An old chunk crossing the road 45 units past the newest chunk's end, shifted sideways.
        var old = Placed("Old", new Vector3(sideways, 0, 105), Quat.Euler(0, 90, 0), 60);
        // The newest chunk runs from z 0 to 60, so the candidate would cover z 60 to 120 at x 0.
        // The old chunk lies at z 105 and starts at x = sideways, which makes sideways the gap: 29
        // is refused and 31 passes.
        var newest = Placed("Newest", Vector3.Zero, Quaternion.Identity, 60);
        // An end point with a scale other than one shows whether the check leaves that scale as it
        // found it.
        newest.endPoint!.localScale = new Vector3(2, 2, 2);
        // Order matters: the list runs from oldest to newest, and the last piece is the one the
        // candidate joins.
        RoadHandler.roadPieces.AddRange(new[] { old, newest });

        Assert.Equal(passes, newest.checkIfCollides(candidate, out float dist));
        // The distance carries meaning only on refusal; on a pass it is 0.
        if (passes) Assert.Equal(0f, dist);
        else Assert.InRange(dist, 0f, 30f);
        Assert.Equal(new Vector3(2, 2, 2), newest.endPoint.localScale);
        Assert.Equal(6, old.pathInWorldSpace.Length);
        // The newest chunk, the one the candidate attaches to, is never compared.
        Assert.Empty(newest.pathInWorldSpace);
    }

    [Fact]
    public void The_generation_mode_records_every_template_it_takes()
    {
        var rig = new RoadRig(new[] { 60f, 90f, 120f });
        // Set on the template before Begin, since Begin instantiates a copy of it.
        rig.start.GetComponent<RoadGenerator>()!.randomOrder = true;
        GameSettings.roadOrderAssetCounter = 12;
        RoadGenerator.counter = 3;
        var piece = rig.Begin();
        h.Step(20);

        Assert.True(RoadGenerator.randomOrderIN);
        Assert.NotNull(piece.GetComponent<RoadOrderGenerator>());
        var road = RoadRig.Road();
        // Twelve chunks plus the start piece, which is not recorded in levels. That is why entry k
        // is compared with road[k + 1] below.
        Assert.Equal(13, road.Count);
        Assert.Equal(12, RoadOrderGenerator.levels.Count);
        Assert.False(RoadOrderGenerator.bFailed);
        for (int k = 0; k < 12; k++) Assert.Equal("C0_" + RoadOrderGenerator.levels[k], road[k + 1].name);
        // Straight chunks never come back: each was the first candidate tried, never the last index.
        Assert.DoesNotContain(2, RoadOrderGenerator.levels);
    }

    [Fact]
    public void When_every_candidate_overlaps_the_one_with_most_room_is_taken_and_generation_ends()
    {
        var rig = new RoadRig(new[] { 60f, 90f, 120f });
        rig.start.GetComponent<RoadGenerator>()!.randomOrder = true;
        GameSettings.roadOrderAssetCounter = 3;
        // Far beyond the length of this road, so a candidate fails as soon as there is an older
        // chunk to compare it with.
        GameSettings.minDistanceBetweenRoadpieces = 100000;
        rig.Begin();
        h.Step();
        Assert.False(RoadOrderGenerator.bFailed);   // the first chunk has nothing older to meet
        h.Step();
        Assert.True(RoadOrderGenerator.bFailed);
        Assert.Contains(logged, m => m.Contains("every candidate overlaps"));
        // The chunk taken for want of a better one is recorded too, next to the first.
        Assert.Equal(2, RoadOrderGenerator.levels.Count);
        h.Step(3);
        Assert.Equal(4, RoadHandler.roadPieces.Count);
    }
}
