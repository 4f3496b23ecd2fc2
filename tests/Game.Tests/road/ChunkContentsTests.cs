/*
 * Checks what a MeshBuilder puts on a road chunk (obstacles, gems and score markers) and what it
 * hands to the next chunk. A case sets the static values in RandomObstaclesParamHolder and
 * GameSettings, makes a chunk with Generated or RoadFixture.Straight, and calls h.Step, after
 * which the placed children can be read. The same statics carry the leftover distance, lane and
 * counters onward, so they serve as both input and result. They must be set before the step that
 * builds the chunk.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.road;

public class ChunkContentsTests : GameTest
{
    /// <summary>
    /// Parent of the item templates, which keeps them out of the children of the chunks that the
    /// cases inspect.
    /// </summary>
    private readonly GameObject holder;
    private readonly GameObject right;
    private readonly GameObject left;
    private readonly GameObject gem;
    private readonly GameObject marker;

    public ChunkContentsTests()
    {
        holder = RoadFixture.Holder();
        right = RoadFixture.Item("ObstacleRight", holder.transform, obstacle: true);
        // The negative x scale makes this the mirrored template, and the lane cases later expect a
        // scale of -1 on left-hand obstacles.
        left = RoadFixture.Item("ObstacleLeft", holder.transform, obstacle: true, scaleX: -1);
        gem = RoadFixture.Item("Gem", holder.transform);
        marker = RoadFixture.Item("Marker", holder.transform);
        marker.AddComponent<ScoreIndicatorController>();
        RandomObstaclesParamHolder.coinStatic = gem;
        // No gems unless a case asks for them.
        RandomObstaclesParamHolder.coinDist = 1000;
    }

    /// <summary>
    /// Only prepares the chunk: nothing is placed until the caller steps, so statics and position
    /// can still be changed. The slot count is an upper limit, and a short chunk runs out of road
    /// before it uses them all.
    /// </summary>
    private GameObject Generated(float length, int slots, Vector3? at = null)
    {
        var chunk = RoadFixture.Straight("Chunk", length);
        if (at.HasValue) chunk.transform.position = at.Value;
        var mb = chunk.GetComponent<MeshBuilder>()!;
        mb.obstacleRight = right;
        mb.obstacleLeft = left;
        mb.randomObstaclesCount = slots;
        return chunk;
    }

    /// <summary>
    /// Equal minimum and maximum leave nothing to chance in the spacing, which lets the cases state
    /// exact positions.
    /// </summary>
    private static void Gaps(float gap) => GameSettings.obsMinDistance = GameSettings.obsMaxDistance = gap;

    /// <summary>
    /// Looks at direct children only and matches by prefix, because placed items have a number
    /// after the name, such as Obstacle0.
    /// </summary>
    private static List<Transform> Items(GameObject chunk, string prefix) =>
        chunk.transform.Children.Where(c => c.gameObject.name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The carried distance is the position of the first slot, and each later slot adds the gap.
    /// What is passed on is how far the next slot would overshoot the chunk, or zero if it would
    /// not. With length 100, carried 10 and gap 35 the slots are 10, 45 and 80; the next would be
    /// 115, so 15 is passed on. A slot exactly at the end, 100 in the first row, is not placed.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 30f, 10, new[] { 10f, 40f, 70f }, 0f)]
    [InlineData(100f, 10f, 35f, 10, new[] { 10f, 45f, 80f }, 15f)]
    [InlineData(300f, 0f, 30f, 2, new[] { 0f, 30f }, 0f)]
    [InlineData(100f, 0f, 25f, 0, new float[0], 0f)]
    [InlineData(100f, 150f, 30f, 0, new float[0], 50f)]
    [InlineData(120f, 39.5f, 40f, 10, new[] { 39.5f, 79.5f, 119.5f }, 39.5f)]
    public void Slots_continue_from_the_carried_distance_and_pass_the_rest_on(
        float length, float carried, float gap, int slots, float[] expected, float passedOn)
    {
        Gaps(gap);
        // Must precede the step, which reads this value as the start and overwrites it with the
        // remainder checked below.
        RandomObstaclesParamHolder.lastValue = carried;
        var chunk = Generated(length, slots);
        h.Step();

        var placed = chunk.GetComponent<MeshBuilder>()!.obstacles;
        Assert.Equal(expected, placed.Select(o => MathF.Round(o.GetComponent<ObstacleID>()!.deltaPosition, 3)));
        // A straight, evenly paced chunk: the fraction of the path is the distance along it.
        foreach (var o in placed) Assert.Equal(o.GetComponent<ObstacleID>()!.deltaPosition, o.position.Z, 2);
        Assert.Equal(passedOn, RandomObstaclesParamHolder.lastValue, 3);
        Assert.Equal(expected.Length, RandomObstaclesParamHolder.scoreIterator);
    }

    /// <summary>
    /// With chance 1 the lane is repeated whenever that is allowed, but a repeat must be followed
    /// by a change, which gives pairs: R, LL, RR, LL, R. With chance 0 the lane changes at every
    /// obstacle. Both patterns begin from the same carried state, so the first letter differs too.
    /// </summary>
    [Theory]
    [InlineData(1f, "RLLRRLLR")]
    [InlineData(0f, "LRLRLRLR")]
    public void The_lane_is_kept_at_most_once_in_a_row(float chance, string lanes)
    {
        GameSettings.chanceOfSameLaneSide = chance;
        Gaps(30);
        var chunk = Generated(240, 8);
        h.Step();

        var placed = chunk.GetComponent<MeshBuilder>()!.obstacles;
        Assert.Equal(lanes, string.Concat(placed.Select(o => o.position.X > 0 ? 'R' : 'L')));
        foreach (var o in placed)
        {
            // Right lane at +3, left at −3, standing upright; the left one is the mirrored template.
            Assert.Equal(3f, MathF.Abs(o.position.X), 3);
            Assert.True(Vector3.Distance(Vector3.UnitY, o.up) < 1e-4f);
            Assert.Equal(o.position.X > 0 ? 1f : -1f, o.localScale.X);
        }
        // The last lane used stays in the static, where the next chunk picks it up.
        Assert.Equal(lanes[^1] == 'R', RandomObstaclesParamHolder.lane);
        // The flag is set only after a repeat, to force a change next time. Both rows end in LR,
        // so it is expected to be false here.
        Assert.Equal(chance == 1f && lanes[^1] == lanes[^2], RandomObstaclesParamHolder.switchLane);
    }

    /// <summary>
    /// Each chunk of 90 holds slots at 0, 30 and 60, and the next slot at 90 leaves no remainder.
    /// The second chunk therefore starts at its own beginning but in the middle of the lane
    /// pattern: RLL is followed by RRL.
    /// </summary>
    [Fact]
    public void The_lane_pattern_continues_into_the_next_chunk()
    {
        GameSettings.chanceOfSameLaneSide = 1f;
        Gaps(30);
        var first = Generated(90, 10);
        h.Step();
        var second = Generated(90, 10);
        h.Step();
        string lanes = string.Concat(first.GetComponent<MeshBuilder>()!.obstacles.Concat(second.GetComponent<MeshBuilder>()!.obstacles)
            .Select(o => o.position.X > 0 ? 'R' : 'L'));
        Assert.Equal("RLLRRL", lanes);
        // Numbering restarts in each chunk, unlike the lane pattern, so item names are unique only
        // within their chunk.
        Assert.Equal(new[] { "Obstacle0", "Obstacle1", "Obstacle2" }, Items(second, "Obstacle").Select(t => t.gameObject.name));
    }

    /// <summary>
    /// coinDist counts the obstacles still to come before a gem, and after a gem a new count is
    /// taken from the minimum and maximum. Starting at 0 with both limits at 3, the gem comes first
    /// and then after every three obstacles: G, OOO, G, OOO, G, O.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, "GOOOGOOOGO")]
    [InlineData(2, 2, 2, "OOGOOGOOGO")]
    [InlineData(1, 1, 1, "OGOGOGOGOG")]
    public void A_gem_takes_a_slot_after_every_few_obstacles(int startDist, int min, int max, string pattern)
    {
        RandomObstaclesParamHolder.coinDist = startDist;
        GameSettings.coinMinDistance = min;
        GameSettings.coinMaxDistacne = max;
        GameSettings.chanceOfSameLaneSide = 0f;
        Gaps(30);
        var chunk = Generated(300, 10);
        h.Step();

        var slots = chunk.transform.Children.Where(c => c.gameObject.name.StartsWith("Gem") || c.gameObject.name.StartsWith("Obstacle"))
            .OrderBy(c => c.position.Z).ToList();
        Assert.Equal(pattern, string.Concat(slots.Select(s => s.gameObject.name[0] == 'G' ? 'G' : 'O')));

        // Gems neither count as obstacles nor touch the lane pattern.
        var obstacles = chunk.GetComponent<MeshBuilder>()!.obstacles;
        // Only obstacles advance the score counter. The first row has ten slots but three gems, so
        // it ends at 7.
        Assert.Equal(pattern.Count(c => c == 'O'), RandomObstaclesParamHolder.scoreIterator);
        Assert.Equal("LRLRLRLR"[..obstacles.Count], string.Concat(obstacles.Select(o => o.position.X > 0 ? 'R' : 'L')));
        // An item's pointPosition is the number of obstacles up to and including itself. A gem
        // therefore shares the number of the obstacle before it, or has 0 when it stands first.
        int seenObstacles = 0;
        foreach (var s in slots)
        {
            if (s.gameObject.name[0] == 'O') seenObstacles++;
            Assert.Equal(seenObstacles, s.GetComponent<PointPosition>()!.pointPosition);
        }
        var gems = slots.Where(s => s.gameObject.name[0] == 'G').ToList();
        Assert.Equal(Enumerable.Range(0, gems.Count).Select(i => "Gem" + i), gems.Select(g => g.gameObject.name));
        foreach (var g in gems)
        {
            Assert.Equal(3f, MathF.Abs(g.position.X), 3);
            // Gems keep the flipped frame: their models are made upside down.
            Assert.True(Vector3.Distance(-Vector3.UnitY, g.up) < 1e-4f);
        }
        Assert.Equal(gems.Count, RandomObstaclesParamHolder.coinAmount);
    }

    [Fact]
    public void The_first_gem_of_the_process_comes_after_twenty_obstacles()
    {
        // Undoes the large gem distance set by the constructor. The gem template is assigned again
        // afterwards because the reset covers the same static holder.
        RandomObstaclesParamHolder.Reset();
        RandomObstaclesParamHolder.coinStatic = gem;
        Gaps(25);
        var chunk = Generated(600, 30);
        h.Step();
        var slots = chunk.transform.Children.Where(c => c.gameObject.name.StartsWith("Gem") || c.gameObject.name.StartsWith("Obstacle"))
            .OrderBy(c => c.position.Z).Select(c => c.gameObject.name[0]).ToArray();
        Assert.Equal(20, Array.IndexOf(slots, 'G'));
        // Slots 0 to 575 make 24. The gem takes index 20, so at most three obstacles follow and
        // count down the newly drawn distance, hence the allowance of 3 at the lower bound.
        Assert.InRange(RandomObstaclesParamHolder.coinDist, 5 - 3, 8);
    }

    /// <summary>
    /// Here deltaPosition is a fraction of the chunk, not a distance. The obstacle with the largest
    /// fraction decides: 0.9 of 100 plus the gap of 30 is 120, so 20 is carried on, while 0.5 gives
    /// 80 and carries nothing. The sign of its x scale sets the lane.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f, 20f, true)]
    [InlineData(0.5f, -1f, 0f, false)]
    [InlineData(1f, 1f, 30f, true)]
    public void A_hand_made_chunk_carries_on_from_its_last_obstacle(float lastDelta, float scaleX, float carried, bool lane)
    {
        Gaps(30);
        // Starts from a wrong distance and the opposite lane, so values that were merely left
        // untouched would fail the checks.
        RandomObstaclesParamHolder.lastValue = 77f;
        RandomObstaclesParamHolder.lane = !lane;
        var chunk = RoadFixture.Straight("HandMade", 100);
        // Two obstacles share the largest fraction with opposite scales, and the first one must
        // win. The last entry has a smaller fraction, which shows that child order alone does not
        // decide.
        foreach (var (delta, sx) in new[] { (0.2f, -scaleX), (lastDelta, scaleX), (lastDelta, -scaleX), (0.4f, 1f) })
        {
            var o = new GameObject("Placed", parent: chunk.transform);
            o.transform.localScale = new Vector3(sx, 1, 1);
            o.AddComponent<ObstacleID>().deltaPosition = delta;
            o.AddComponent<ObstacleController>();
        }
        // Slots are allowed on purpose: obstacles already on the chunk must suppress generation,
        // so the list stays empty.
        chunk.GetComponent<MeshBuilder>()!.randomObstaclesCount = 10;
        h.Step();

        Assert.Equal(carried, RandomObstaclesParamHolder.lastValue, 3);
        Assert.Equal(lane, RandomObstaclesParamHolder.lane);
        Assert.Empty(chunk.GetComponent<MeshBuilder>()!.obstacles);
        // Its four groups are counted like generated ones.
        Assert.Equal(4, RandomObstaclesParamHolder.scoreIterator);
    }

    /// <summary>
    /// An ObstacleController without an ObstacleID gives no position to continue from and is not
    /// counted in the score either.
    /// </summary>
    [Fact]
    public void A_hand_made_chunk_without_obstacle_ids_leaves_the_carried_values_alone()
    {
        RandomObstaclesParamHolder.lastValue = 12.5f;
        RandomObstaclesParamHolder.lane = false;
        RandomObstaclesParamHolder.switchLane = true;
        var chunk = RoadFixture.Straight("HandMade", 100);
        new GameObject("Wall", parent: chunk.transform).AddComponent<ObstacleController>();
        h.Step();
        Assert.Equal(12.5f, RandomObstaclesParamHolder.lastValue);
        Assert.False(RandomObstaclesParamHolder.lane);
        Assert.True(RandomObstaclesParamHolder.switchLane);
        Assert.Equal(0, RandomObstaclesParamHolder.scoreIterator);
    }

    /// <summary>
    /// Each entry pairs a text with the obstacle number at which its marker is due. The cases add
    /// entries in placing order, since the holder moves through them by index.
    /// </summary>
    private ScoreIndicatorHolder Markers(params (string name, int score)[] due)
    {
        var go = new GameObject("ScoreIndicatorHolder");
        var holderComponent = go.AddComponent<ScoreIndicatorHolder>();
        holderComponent.indicator = marker;
        foreach (var (n, s) in due) holderComponent.scores.Add(new scoreIndicator(n, s));
        return holderComponent;
    }

    [Fact]
    public void A_due_marker_takes_the_obstacle_slot_and_clears_the_road_after_it()
    {
        Gaps(30);
        Markers(("new highscore!", 3));
        var chunk = Generated(400, 10);
        h.Step();

        var signs = Items(chunk, "Score Indicator");
        var sign = Assert.Single(signs);
        Assert.Equal("new highscore!", sign.GetComponent<ScoreIndicatorController>()!.indicatorName);
        // Obstacles at 0, 30, then the marker where the third would be, then 90 clear.
        Assert.Equal(60f, sign.position.Z, 2);
        Assert.Equal(0f, sign.position.X, 3);
        Assert.Equal(2, sign.GetComponent<PointPosition>()!.pointPosition);
        // The marker uses one of the ten slots, so nine obstacles remain. The slot at 360 would
        // still fit on the road but exceeds the limit.
        var ds = chunk.GetComponent<MeshBuilder>()!.obstacles.Select(o => o.GetComponent<ObstacleID>()!.deltaPosition).ToArray();
        Assert.Equal(new[] { 0f, 30f, 150f, 180f, 210f, 240f, 270f, 300f, 330f }, ds.Select(d => MathF.Round(d, 2)));
        Assert.Equal(1, ScoreIndicatorHolder.instance!.index);
    }

    /// <summary>
    /// The marker would be due at the second obstacle. On a first launch that slot stays an
    /// ordinary obstacle, giving seven from 0 to 180, and the index does not advance.
    /// </summary>
    [Fact]
    public void No_markers_are_placed_on_the_first_launch()
    {
        GameManager.bFirstLaunch = true;
        Gaps(30);
        Markers(("new highscore!", 2));
        var chunk = Generated(200, 10);
        h.Step();
        Assert.Empty(Items(chunk, "Score Indicator"));
        Assert.Equal(7, chunk.GetComponent<MeshBuilder>()!.obstacles.Count);
        Assert.Equal(0, ScoreIndicatorHolder.instance!.index);
    }

    /// <summary>
    /// The slot lies at 150 on a chunk of 100, so the marker is pulled back to the end. The
    /// distance still counts from the original slot: 150 plus the clear 90, less 100, carries 140
    /// on.
    /// </summary>
    [Fact]
    public void A_marker_due_past_a_short_chunk_stands_at_its_end()
    {
        Gaps(30);
        RandomObstaclesParamHolder.lastValue = 150f;
        Markers(("today's best!", 1));
        var chunk = Generated(100, 10);
        h.Step();
        var sign = Assert.Single(Items(chunk, "Score Indicator"));
        Assert.Equal(100f, sign.position.Z, 2);
        Assert.Equal(140f, RandomObstaclesParamHolder.lastValue, 3);
        Assert.Equal(0, RandomObstaclesParamHolder.scoreIterator);
    }

    [Fact]
    public void Items_land_on_the_chunk_where_they_belong_even_when_it_stands_elsewhere()
    {
        Gaps(30);
        var chunk = Generated(100, 10, at: new Vector3(10, 5000, 0));
        h.Step();
        Assert.Equal(new Vector3(10, 5000, 0), chunk.transform.position);
        var placed = chunk.GetComponent<MeshBuilder>()!.obstacles;
        Assert.Equal(4, placed.Count);
        foreach (var o in placed)
        {
            Assert.Same(chunk.transform, o.parent);
            Assert.Equal(o.GetComponent<ObstacleID>()!.deltaPosition, o.localPosition.Z, 2);
            Assert.Equal(3f, MathF.Abs(o.localPosition.X), 3);
        }
    }

    /// <summary>
    /// The two segments are 30 and 270 long. Half the parameter ends the first segment at 30,
    /// whereas half the distance would be 150.
    /// </summary>
    [Fact]
    public void A_slot_on_a_curve_is_spread_by_segment_parameter_not_by_distance()
    {
        var pathData = new PathData
        {
            pathPoints = new[]
            {
                Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30),
                new Vector3(0, 0, 150), new Vector3(0, 0, 300),
            },
            upVectors = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
        };
        // Half way by parameter is the second node, although the first segment is a tenth of the road.
        Assert.Equal(new Vector3(0, 0, 30), MeshBuilder.PoseAt(0.5f, pathData).position);
        Assert.Equal(new Vector3(0, 0, 300), MeshBuilder.PoseAt(1f, pathData).position);
        Assert.Equal(Vector3.Zero, MeshBuilder.PoseAt(0f, pathData).position);
    }
}
