using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.road;

/// <summary>
/// The road's deferred work (passed chunks going back to the pools, items coming on, paths
/// sampled) is done a few steps a frame; only the frame it falls in may move, never what it does.
/// </summary>
public class RoadSlicesTests : GameTest
{
    // A bare chunk template and an item template: the pools' own paths, without a road around them.
    private static (RoadGenerator chunk, GameObject chunkTemplate, GameObject itemTemplate) BareChunk()
    {
        var chunkTemplate = new GameObject("BareChunk");
        chunkTemplate.AddComponent<RoadGenerator>().enabled = false;
        var itemTemplate = new GameObject("BareItem");
        var chunk = ChunkPool.Take(chunkTemplate).GetComponent<RoadGenerator>()!;
        chunk.enabled = false;
        return (chunk, chunkTemplate, itemTemplate);
    }

    private static List<GameObject> PlaceItems(RoadGenerator chunk, GameObject itemTemplate, int count)
    {
        var items = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var item = RoadItemPool.Take(itemTemplate, Vector3.UnitZ * i, Quaternion.Identity);
            item.transform.SetParent(chunk.transform, true);
            items.Add(item);
        }
        return items;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(RoadSlices.stepsPerFrame)]
    [InlineData(7)]
    public void A_passed_chunk_goes_back_item_by_item_within_the_budget_and_is_parked_last(int itemCount)
    {
        var (chunk, chunkTemplate, itemTemplate) = BareChunk();
        var items = PlaceItems(chunk, itemTemplate, itemCount);
        int poolBefore = RoadItemPool.count;

        Assert.True(ChunkPool.Return(chunk));
        // Nothing goes in the frame that lets the chunk go.
        Assert.Equal(poolBefore, RoadItemPool.count);
        Assert.True(chunk.gameObject.activeSelf);

        int slices = 0;
        while (RoadSlices.pending > 0)
        {
            RoadSlices.Step();
            slices++;
            Assert.InRange(RoadSlices.lastSteps, 1, RoadSlices.stepsPerFrame);
            // The chunk waits, as it was, until every item of it has gone back.
            if (items.Exists(i => i.transform.parent == chunk.transform)) Assert.True(chunk.gameObject.activeSelf);
            Assert.True(slices <= itemCount + 1, "the passed road never finished");
        }
        int steps = itemCount + 1;
        Assert.Equal((steps + RoadSlices.stepsPerFrame - 1) / RoadSlices.stepsPerFrame, slices);
        Assert.Equal(poolBefore + itemCount, RoadItemPool.count);
        Assert.All(items, i => Assert.False(i.activeSelf));
        Assert.False(chunk.gameObject.activeSelf);
        // Parked, the chunk is the one the next take of its template gets.
        Assert.Same(chunk.gameObject, ChunkPool.Take(chunkTemplate));
        Assert.Equal(0, RoadSlices.finishedEarly);
    }

    public static TheoryData<string> shortPools => new() { "item", "chunk" };

    [Theory]
    [MemberData(nameof(shortPools))]
    public void A_pool_short_of_what_is_on_its_way_back_finishes_the_passed_road_instead_of_copying(string kind)
    {
        var (chunk, chunkTemplate, itemTemplate) = BareChunk();
        var items = PlaceItems(chunk, itemTemplate, 2);
        int itemCopies = RoadItemPool.copiesMade, chunkCopies = ChunkPool.copiesMade;
        ChunkPool.Return(chunk);

        if (kind == "item")
        {
            var again = RoadItemPool.Take(itemTemplate, Vector3.One, Quaternion.Identity);
            Assert.Contains(again, items);
        }
        else Assert.Same(chunk.gameObject, ChunkPool.Take(chunkTemplate));
        Assert.Equal(itemCopies, RoadItemPool.copiesMade);
        Assert.Equal(chunkCopies, ChunkPool.copiesMade);
        Assert.Equal(1, RoadSlices.finishedEarly);
        Assert.Equal(0, RoadSlices.pending);
    }

    [Fact]
    public void Along_a_run_the_slices_keep_their_budget_and_the_sphere_never_meets_an_item_still_off()
    {
        var player = CarefulRun.Start(store, 7, pilotSeed: 7);
        int chunksLetGo = 0, itemsSeen = 0, framesWithWork = 0, waiting = 0, longestWait = 0;
        float passed = 0f;
        for (int frame = 0; frame < 60 * 40 && !player.bPrepareToDie; frame++)
        {
            h.Step();
            Assert.InRange(RoadSlices.lastSteps, 0, RoadSlices.stepsPerFrame);
            if (RoadSlices.lastSteps > 0) framesWithWork++;
            waiting = RoadSlices.pending > 0 ? waiting + 1 : 0;
            longestWait = Math.Max(longestWait, waiting);
            if (RoadGenerator.leftPath > passed)
            {
                passed = RoadGenerator.leftPath;
                chunksLetGo++;
            }
            // The chunk under the sphere and the next one are fully on.
            var here = player.currentChunk;
            var next = here != null ? here.GetComponent<RoadGenerator>()?.child : null;
            foreach (var chunk in new[] { here, next })
            {
                if (chunk == null) continue;
                foreach (var mark in chunk.GetComponentsInChildren<PooledItem>(true))
                {
                    itemsSeen++;
                    Assert.True(mark.gameObject.activeSelf, $"frame {frame}: {mark.gameObject.name} on {chunk.name} is still off");
                }
            }
        }
        Assert.False(player.bPrepareToDie);
        Assert.True(chunksLetGo >= 3, $"only {chunksLetGo} chunks passed");
        Assert.True(itemsSeen > 0);
        Assert.True(framesWithWork > 0);
        // The work drains: even the run's first road, laid a chunk a frame, is all on within a second.
        Assert.InRange(longestWait, 1, 60);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_passed_start_piece_gives_its_items_back_a_few_a_frame_and_is_destroyed_after_them(int itemCount)
    {
        var (_, _, itemTemplate) = BareChunk();
        // A chunk of no template, as the start piece is, then the chunk the sphere leaves 500 further on.
        var start = new GameObject("startStraight").AddComponent<RoadGenerator>();
        start.enabled = false;
        var left = new GameObject("left").AddComponent<RoadGenerator>();
        left.enabled = false;
        left.pathLength = 500f;
        RoadHandler.roadPieces.Clear();
        RoadHandler.roadPieces.Add(start);
        RoadHandler.roadPieces.Add(left);
        var items = PlaceItems(start, itemTemplate, itemCount);
        int poolBefore = RoadItemPool.count;

        left.destroyChunk();
        // Off the road at once, but nothing of it goes in the frame that lets it go.
        Assert.DoesNotContain(start, RoadHandler.roadPieces);
        Assert.Equal(poolBefore, RoadItemPool.count);

        int frames = 0;
        while (RoadSlices.pending > 0)
        {
            h.Step();
            Assert.InRange(RoadSlices.lastSteps, 1, RoadSlices.stepsPerFrame);
            // Items still on it are still active: the piece waits for them.
            if (items.Exists(i => i.activeSelf)) Assert.True(start != null, "the start piece went before its items");
            Assert.True(++frames <= itemCount + 1, "the passed start piece never finished");
        }
        Assert.True(start == null);
        Assert.Equal(poolBefore + itemCount, RoadItemPool.count);
        Assert.All(items, i => Assert.False(i.activeSelf));
    }

    [Fact]
    public void A_frame_that_lays_a_chunk_does_the_smaller_slice_and_the_next_frame_the_full_one()
    {
        var (chunk, _, itemTemplate) = BareChunk();
        PlaceItems(chunk, itemTemplate, 3 * RoadSlices.stepsPerFrame);
        ChunkPool.Return(chunk);

        RoadSlices.NoteLaying();
        Assert.Equal(RoadSlices.stepsInLayingFrame, RoadSlices.budget);
        RoadSlices.Step();
        Assert.Equal(RoadSlices.stepsInLayingFrame, RoadSlices.lastSteps);
        // The world's own slice of the next frame, with no chunk laid in it.
        h.Step();
        Assert.Equal(RoadSlices.stepsPerFrame, RoadSlices.budget);
        Assert.Equal(RoadSlices.stepsPerFrame, RoadSlices.lastSteps);
    }

    [Fact]
    public void Along_a_run_no_frame_that_takes_or_lays_a_chunk_does_more_than_the_smaller_slice_once_the_first_road_is_on()
    {
        var player = CarefulRun.Start(store, 7, pilotSeed: 7);
        int layingFrames = 0, lastChunk = RoadGenerator.maxID, pieces = RoadHandler.roadPieces.Count;
        // Until then the items of the chunks the sphere starts on come on at the full pace.
        bool firstRoadOn = false, firstRoadPlaced = false;
        for (int frame = 0; frame < 60 * 60 && !player.bPrepareToDie; frame++)
        {
            h.Step();
            // A chunk laid this frame is a new id at the road's end, or one more piece on it; one
            // taken this frame waits, not laid yet, as the child of the road's end.
            var end = RoadHandler.roadPieces.Count > 0 ? RoadHandler.roadPieces[^1] : null;
            bool taken = end?.child?.GetComponent<RoadGenerator>() is { bUsed: false };
            bool laid = taken || RoadGenerator.maxID != lastChunk || RoadHandler.roadPieces.Count > pieces;
            lastChunk = RoadGenerator.maxID;
            pieces = RoadHandler.roadPieces.Count;
            if (laid && firstRoadOn)
            {
                layingFrames++;
                Assert.True(RoadSlices.lastSteps <= RoadSlices.stepsInLayingFrame, $"frame {frame}: {RoadSlices.lastSteps} steps, budget {RoadSlices.budget}, chunk {RoadGenerator.maxID}, pieces {pieces}, pending {RoadSlices.pending}");
            }
            firstRoadPlaced |= RoadSlices.pending > 0;
            firstRoadOn |= firstRoadPlaced && RoadSlices.pending == 0;
        }
        Assert.True(layingFrames >= 5, $"only {layingFrames} frames laid a chunk");
    }

    [Fact]
    public void A_chunk_past_the_first_ones_has_its_items_from_the_frame_it_is_taken_and_its_laying_frame_adds_none()
    {
        var run = new RunFixture(h, obstacles: true);
        var player = run.player;
        player.gameObject.AddComponent<Autopilot>();
        var laidBefore = new HashSet<RoadGenerator>();
        // Chunks taken but not laid yet, with the children they had at the end of the frame that took them.
        var taken = new Dictionary<RoadGenerator, int>();
        int checkedChunks = 0, reused = 0, lastId = RoadGenerator.maxID;
        for (int frame = 0; frame < 60 * 60 && !player.bPrepareToDie && reused < 4; frame++)
        {
            h.Step();
            foreach (var piece in RoadHandler.roadPieces)
            {
                if (piece == null || piece.id <= lastId) continue;
                // Laid this frame; one laid before is a reused one.
                if (!laidBefore.Add(piece)) reused++;
                if (piece.id <= RoadSlices.nearChunks) continue;
                checkedChunks++;
                Assert.True(taken.ContainsKey(piece), $"frame {frame}: chunk {piece.id} was laid in the frame it was taken");
                Assert.True(piece.GetComponentsInChildren<PooledItem>(true).Length > 0, $"chunk {piece.id} came with no items");
                Assert.Equal(taken[piece], piece.transform.childCount);
            }
            lastId = RoadGenerator.maxID;
            taken.Clear();
            foreach (var piece in RoadHandler.roadPieces)
                if (piece?.child?.GetComponent<RoadGenerator>() is { bUsed: false } next) taken[next] = next.transform.childCount;
        }
        Assert.True(reused >= 4, $"only {reused} reused chunks were laid");
        Assert.True(checkedChunks > reused);
    }

    [Fact]
    public void A_reused_chunks_own_items_go_off_a_step_at_a_time_as_it_leaves_and_come_on_in_a_slice_after_its_laying()
    {
        const int groupCount = RoadSlices.stepsPerFrame + 1;
        var chunkTemplate = HandMadeChunk(groupCount);
        var chunk = ChunkPool.Take(chunkTemplate).GetComponent<RoadGenerator>()!;
        chunk.enabled = false;
        // As a chunk that was laid on the road before.
        chunk.bUsed = true;
        var groups = chunk.GetComponentsInChildren<ObstacleID>(true).Select(o => o.gameObject).ToList();

        ChunkPool.Return(chunk);
        RoadSlices.Step();
        // One group a step; the chunk waits for the last.
        Assert.Equal(RoadSlices.stepsPerFrame, groups.Count(g => !g.activeSelf));
        Assert.True(chunk.gameObject.activeSelf);
        while (RoadSlices.pending > 0) RoadSlices.Step();
        Assert.False(chunk.gameObject.activeSelf);
        Assert.All(groups, g => Assert.False(g.activeSelf));

        Assert.Same(chunk.gameObject, ChunkPool.Take(chunkTemplate));
        chunk.id = 5;
        RoadGenerator.counter = 0;
        ChunkPool.LayTaken();
        // Laid with its groups off (numbered all the same), and not switched on in the laying frame.
        Assert.True(chunk.gameObject.activeSelf);
        Assert.Equal(groupCount, RoadSlices.pending);
        RoadSlices.Step();
        Assert.All(groups, g => Assert.False(g.activeSelf));
        for (int frame = 0; frame < 4 && RoadSlices.pending > 0; frame++) h.Step();
        Assert.All(groups, g => Assert.True(g.activeSelf));
        Assert.Equal(0, RoadSlices.pending);
    }

    // A chunk template holding its own obstacle groups beside a lane.
    private static GameObject HandMadeChunk(int groups)
    {
        var chunkTemplate = new GameObject("HandMade");
        chunkTemplate.AddComponent<RoadGenerator>().enabled = false;
        new GameObject("RightLane", parent: chunkTemplate.transform);
        for (int i = 0; i < groups; i++) new GameObject("Group" + i, parent: chunkTemplate.transform).AddComponent<ObstacleID>();
        return chunkTemplate;
    }

    [Theory]
    [InlineData(RoadSlices.nearChunks, true)]
    [InlineData(RoadSlices.nearChunks + 3, false)]
    public void A_copy_made_ahead_waits_with_its_own_items_off_and_switches_them_on_after_its_laying(int chunkId, bool onInLayingFrame)
    {
        var chunkTemplate = HandMadeChunk(2);
        ChunkPool.Prefill(chunkTemplate, 1);
        var chunk = ChunkPool.Take(chunkTemplate).GetComponent<RoadGenerator>()!;
        var groups = chunk.GetComponentsInChildren<ObstacleID>(true).Select(o => o.gameObject).ToList();
        // Taken, the chunk comes alive without them.
        Assert.True(chunk.gameObject.activeInHierarchy);
        Assert.All(groups, g => Assert.False(g.activeSelf));
        chunk.id = chunkId;
        RoadGenerator.counter = 0;

        // Its start lays it: on the chunks a run starts on, the groups come on at once; further on, in a later frame.
        h.Step();
        Assert.True(chunk.bUsed);
        Assert.All(groups, g => Assert.Equal(onInLayingFrame, g.activeSelf));
        for (int frame = 0; frame < 4 && RoadSlices.pending > 0; frame++) h.Step();
        Assert.All(groups, g => Assert.True(g.activeSelf));
    }
}
