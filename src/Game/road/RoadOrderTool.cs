using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>
/// Makes a chunk order: lays a road headless in order-generation mode, where every chunk is
/// chosen so that it keeps clear of the road before it, and writes the chosen indices out.
/// The command line that drives it is the executable's (generate-road-order).
/// </summary>
public static class RoadOrderTool
{
    /// <summary>Chunks the road keeps at once, ahead and behind; the wrap of the cycle is checked within it.</summary>
    public const int liveWindow = 30;
    public const int attempts = 25;

    /// <summary>Makes the order and writes it; 0 when written, 1 when the content is broken, 2 when no order kept clear.</summary>
    public static int Run(RoadOrderRequest request, TextWriter output)
    {
        if (request.count < 2) throw new ArgumentOutOfRangeException(nameof(request), "an order needs at least 2 entries");
        int count = request.count, seed = request.seed;
        string outPath = request.outPath;
        string contentRoot = request.contentRoot ?? Application.contentPath;

        RoadContentData content;
        try { content = RoadContentLoader.Load(contentRoot, requireOrders: false); }
        catch (ContentException e)
        {
            output.WriteLine("generate-road-order: " + e.Message);
            return 1;
        }

        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var levels = Generate(content, count, seed * attempts + attempt);
            if (levels == null)
            {
                output.WriteLine($"generate-road-order: attempt {attempt + 1}: every candidate overlapped after {RoadOrderGenerator.levels.Count} chunks");
                continue;
            }
            var overlap = Check(content, levels);
            if (overlap is { } o)
            {
                output.WriteLine($"generate-road-order: attempt {attempt + 1}: entry {o.entry} comes within {o.distance:0.0} of chunk {o.older}");
                continue;
            }
            var file = new OrderFile
            {
                name = Path.GetFileNameWithoutExtension(outPath),
                clusters = content.levels.clusters,
                ranges = content.levels.ranges,
                levels = levels,
            };
            string? dir = Path.GetDirectoryName(Path.GetFullPath(outPath));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(outPath, JsonContent.Write(file) + "\n");
            output.WriteLine($"generate-road-order: wrote {levels.Length} entries to {outPath} (attempt {attempt + 1})");
            return 0;
        }
        output.WriteLine($"generate-road-order: no order of {count} chunks kept clear in {attempts} attempts");
        return 2;
    }

    /// <summary>Lays a road in generation mode; a different run number starts at a different moment, so from another seed.</summary>
    public static int[]? Generate(RoadContentData content, int count, int run)
    {
        StaticState.ResetAll();
        using var store = SaveStore.OpenTemporary();
        using var harness = new Harness(store);
        harness.Step(1 + run * 7);
        GameSettings.roadOrderAssetCounter = count;

        var templates = new RoadTemplates(content);
        templates.startPieces[0].GetComponent<RoadGenerator>()!.randomOrder = true;
        var list = new GameObject("LevelsList").AddComponent<LevelsList>();
        list.randomOrder = false;
        list.levels = templates.sceneClusters;
        list.ranges = templates.sceneRanges;
        list.orderAsset = new RoadOrder { name = RoadOrderGenerator.assetName, clusters = templates.sceneClusters, ranges = templates.sceneRanges, levels = new[] { 0, 0 } };
        new GameObject("RandomObstaclesParamHolder").AddComponent<RandomObstaclesParamHolder>().coinPrefab = templates.gem;
        store.save(0, StartPieceSpawner.savedKey);
        var spawner = new GameObject("StartPieceSpawner").AddComponent<StartPieceSpawner>();
        spawner.bMenu = false;
        spawner.startPieces = templates.startPieces;

        for (int frame = 0; frame < count + 10; frame++)
        {
            harness.Step();
            if (RoadOrderGenerator.bFailed) return null;
            if (RoadOrderGenerator.levels.Count >= count) return RoadOrderGenerator.levels.Take(count).ToArray();
        }
        return null;
    }

    /// <summary>
    /// The first overlap of an order: over its whole first pass against every older chunk, or
    /// over two laps of the cycle play uses against the chunks the road keeps alive. Every start piece is tried.
    /// </summary>
    public static RoadOrderWalk.Overlap? Check(RoadContentData content, int[] levels, string[]? clusters = null)
    {
        var first = content.clusters[(clusters ?? content.levels.clusters)[0]];
        ChunkGeometry ByIndex(int i) => content.chunks[first.levels[i]].geometry;
        float min = GameSettings.minDistanceBetweenRoadpieces;
        foreach (var startName in content.levels.startPieces)
        {
            var start = content.chunks[startName].geometry;
            var overlap = RoadOrderWalk.Walk(start, ByIndex, levels, min)
                ?? RoadOrderWalk.Walk(start, ByIndex, RoadOrderWalk.PlayCycle(levels, 2), min, liveWindow);
            if (overlap != null) return overlap;
        }
        return null;
    }
}
