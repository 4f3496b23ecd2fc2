/*
 * Tests the chunk orders in the content and the tool that makes new ones. RoadOrderWalk follows an
 * order through chunk geometry alone and returns the first overlap it meets, or null when the road
 * stays clear. RoadOrderTool.Check answers the same question for a whole order, and
 * RoadOrderTool.Run generates an order, writes it to a file and returns an exit code. The tool
 * leaves its result in static state, so that state is reset before and after a test.
 */
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class RoadOrderTests : IDisposable
{
    /// <summary>
    /// Static because Orders, which supplies the theory's data, is static and needs the content
    /// before a test instance exists.
    /// </summary>
    private static readonly RoadContentData content = RoadContentLoader.Load(ContentPaths.root);
    /// <summary>
    /// The test framework builds a new instance per test, so the Guid gives every test its own
    /// folder.
    /// </summary>
    private readonly string outDir = Path.Combine(Path.GetTempPath(), "orbway-orders-" + Guid.NewGuid().ToString("N"));

    public RoadOrderTests() => StaticState.ResetAll();

    public void Dispose()
    {
        StaticState.ResetAll();
        // Tests that write nothing leave no folder behind. The resulting
        // DirectoryNotFoundException is an IOException and is swallowed here.
        try { Directory.Delete(outDir, true); } catch (IOException) { }
    }

    public static TheoryData<string> Orders()
    {
        var data = new TheoryData<string>();
        foreach (var o in content.orders) data.Add(o.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void No_chunk_of_a_shipped_order_comes_near_an_older_one(string name)
    {
        var order = content.orders.Single(o => o.name == name);
        Assert.True(order.levels.Length >= 200);
        Assert.True(order.levels.Distinct().Count() >= 5);
        Assert.Null(RoadOrderTool.Check(content, order.levels, order.clusters));
        // Each cluster serves the same footprint at each index, so every step of difficulty gives the same road.
        foreach (var startName in content.levels.startPieces)
            foreach (var cluster in order.clusters)
            {
                var c = content.clusters[cluster];
                // The order holds indices, not names; the lambda turns an index into the geometry
                // of this cluster's chunk at that place.
                Assert.Null(RoadOrderWalk.Walk(content.chunks[startName].geometry, i => content.chunks[c.levels[i]].geometry,
                    order.levels, GameSettings.minDistanceBetweenRoadpieces));
            }
    }

    [Fact]
    public void The_walk_finds_a_road_that_turns_back_on_itself()
    {
        var easy = content.clusters["easy"];
        int right = Array.IndexOf(easy.levels, "easyCurveRight");
        // Eight right curves in a row circle back onto the road's own beginning.
        var loop = Enumerable.Repeat(right, 8).ToArray();
        var overlap = RoadOrderWalk.Walk(content.chunks["startStraight"].geometry, i => content.chunks[easy.levels[i]].geometry,
            loop, GameSettings.minDistanceBetweenRoadpieces);
        Assert.NotNull(overlap);
        // The result names places in the order: with eight entries, 7 is the last one that can
        // overlap.
        Assert.InRange(overlap.Value.entry, 3, 7);
        Assert.True(overlap.Value.older < overlap.Value.entry);
        Assert.InRange(overlap.Value.distance, 0f, 30f);
        // PlayCycle drops the last entry and repeats the rest: 1, 2, 3, 9 played twice gives 1, 2,
        // 3, 1, 2, 3.
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, RoadOrderWalk.PlayCycle(new[] { 1, 2, 3, 9 }, 2));
    }

    [Fact]
    public void The_tool_names_a_broken_content_file()
    {
        var output = new StringWriter();
        // The content root is a folder that was not created, so loading fails and the tool reports
        // it with exit code 1.
        Assert.Equal(1, RoadOrderTool.Run(new RoadOrderRequest { count = 10, outPath = Path.Combine(outDir, "x.json"), contentRoot = outDir }, output));
        Assert.Contains("road: folder is missing", output.ToString());
    }

    [Fact]
    public void The_tool_writes_an_order_the_game_accepts()
    {
        // Neither the folder nor its "orders" subfolder exists yet; the tool has to create both.
        string file = Path.Combine(outDir, "orders", "fresh.json");
        var output = new StringWriter();
        Assert.Equal(0, RoadOrderTool.Run(new RoadOrderRequest { count = 40, outPath = file, contentRoot = ContentPaths.root, seed = 5 }, output));
        Assert.Contains("wrote 40 entries", output.ToString());

        var written = JsonContent.Read<OrderFile>(outDir, Path.Combine("orders", "fresh.json"));
        // The order takes its name from the file name without the extension.
        Assert.Equal("fresh", written.name);
        Assert.Equal(40, written.levels.Length);
        Assert.Equal(content.levels.clusters, written.clusters);
        Assert.Equal(content.levels.ranges, written.ranges);
        // Both bounds are inclusive, so an index must fall on one of eight places in a cluster.
        Assert.All(written.levels, i => Assert.InRange(i, 0, 7));
        Assert.Null(RoadOrderTool.Check(content, written.levels));
        // The indices are what the generation mode took, chunk by chunk.
        Assert.Equal(written.levels, RoadOrderGenerator.levels.Take(40));
    }
}
