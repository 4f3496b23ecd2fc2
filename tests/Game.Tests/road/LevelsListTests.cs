/*
 * Checks how LevelsList chooses the table of levels for the current progress and where that table
 * comes from. getCurrentTable compares RoadGenerator.maxScore with the static thresholds and moves
 * the static difficulty forward, while a LevelsList component fills those statics from the scene
 * or a road order when stepped. The cases set the statics first, since results depend on the step
 * reached by earlier calls.
 */
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class LevelsListTests : GameTest
{
    private static LevelCluster Cluster(string name) => new() { name = name, levels = new[] { new GameObject(name) } };

    /// <summary>
    /// Gives each threshold one cluster named after its index, so the returned name tells which
    /// step was used. Difficulty starts at zero.
    /// </summary>
    private static void Table(params int[] ranges)
    {
        LevelsList.rangesST = ranges;
        LevelsList.levelsST = ranges.Select((_, i) => Cluster("step" + i)).ToArray();
        LevelsList.difficulty = 0;
    }

    /// <summary>
    /// A step is taken only when the count is above the current threshold, not equal to it: with
    /// 10, 30, 60 a count of 10 stays at 0 and 11 moves to 1. A count of 200 still climbs one step
    /// per call, and the last index is kept however high the count, so a single threshold stays at
    /// 0.
    /// </summary>
    [Theory]
    // obstacle counts seen by consecutive calls → steps after each call
    [InlineData(new[] { 10, 30, 60 }, new[] { 70, 70, 70, 70 }, new[] { 1, 2, 2, 2 })]
    [InlineData(new[] { 10, 30, 60 }, new[] { 10, 11, 11, 30, 31 }, new[] { 0, 1, 1, 1, 2 })]
    [InlineData(new[] { 10, 30, 60, 100 }, new[] { 0, 5, 200, 200, 200, 200 }, new[] { 0, 0, 1, 2, 3, 3 })]
    [InlineData(new[] { 5 }, new[] { 100, 100 }, new[] { 0, 0 })]
    public void The_step_rises_by_at_most_one_per_call_and_stops_at_the_last_threshold(int[] ranges, int[] counts, int[] steps)
    {
        Table(ranges);
        for (int i = 0; i < counts.Length; i++)
        {
            RoadGenerator.maxScore = counts[i];
            var table = LevelsList.getCurrentTable();
            Assert.Equal(steps[i], LevelsList.difficulty);
            Assert.Equal("step" + steps[i], Assert.Single(table).name);
        }
    }

    [Fact]
    public void A_fixed_order_is_used_as_given_and_applied_once_outside_generation()
    {
        var scene = new[] { Cluster("sceneA") };
        var order = new RoadOrder { clusters = new[] { Cluster("orderA"), Cluster("orderB") }, ranges = new[] { 3, 9 }, levels = new[] { 0, 0 } };
        var list = new GameObject("LevelsList").AddComponent<LevelsList>();
        list.randomOrder = false;
        list.orderAsset = order;
        list.levels = scene;
        list.ranges = new[] { 1 };
        // A leftover step from an earlier run, which the component must reset to zero.
        LevelsList.difficulty = 4;
        // Generation mode holds back the order's table, though the order itself is already
        // selected.
        RoadGenerator.randomOrderIN = true;
        h.Step();

        Assert.Equal(0, LevelsList.difficulty);
        Assert.Same(order, LevelsList.orderArray);
        Assert.Same(order, list.selectedRoadOrderAsset);
        Assert.Same(scene, LevelsList.levelsST);
        Assert.Equal(new[] { 1 }, LevelsList.rangesST);

        // In generation mode the scene's table stays; once the mode is off the order's comes in, once.
        h.Step(3);
        Assert.Same(scene, LevelsList.levelsST);
        RoadGenerator.randomOrderIN = false;
        h.Step();
        Assert.Same(order.clusters, LevelsList.levelsST);
        Assert.Same(order.ranges, LevelsList.rangesST);
        Assert.Same(order.clusters, list.levels);
        // The component switches itself off after the change, so the tables are not applied again.
        Assert.False(list.enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_random_order_is_drawn_from_the_shipped_ones(int seed)
    {
        var orders = Enumerable.Range(0, 3).Select(i => new RoadOrder { name = "order" + (i + 1), clusters = new[] { Cluster("c" + i) }, levels = new[] { 0, 0 } }).ToArray();
        var list = new GameObject("LevelsList").AddComponent<LevelsList>();
        list.shippedOrders = orders;
        list.ranges = new[] { 10 };
        GameRandom.InitState(seed);
        // Repeats the expected draw: a value from 0 to 1 is scaled to three orders, and the
        // minimum keeps a draw of exactly 1 at the last index.
        int expected = Math.Min((int)MathF.Floor(GameRandom.value * 3), 2);
        // Seeding again gives the component the same first number that was used for the
        // expectation.
        GameRandom.InitState(seed);
        h.Step();

        Assert.Same(orders[expected], LevelsList.orderArray);
        Assert.Same(orders[expected].clusters, LevelsList.levelsST);
        Assert.Same(orders[expected].clusters, list.levels);
    }
}
