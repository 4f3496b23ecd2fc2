using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;

namespace Orbway.Bench.Road;

/// <summary>
/// Creating one chunk the way the road does: the copy of its template, then its first frame,
/// in which it extrudes both lanes, places its contents, numbers its obstacle groups and
/// attaches itself to the end of the road (here the end: no successor is made).
/// </summary>
[MemoryDiagnoser]
public class ChunkCreationBenchmark
{
    private Harness harness = null!;
    private RoadTemplates templates = null!;
    private GameObject template = null!;
    private RoadGenerator end = null!;
    private GameObject? made;

    [ParamsSource(nameof(Templates))]
    public string chunk { get; set; } = "";

    public static IEnumerable<string> Templates() => BenchContent.TemplateNames();

    [GlobalSetup]
    public void Setup()
    {
        harness = BenchContent.World();
        templates = new RoadTemplates(RoadContent.shared!);
        new GameObject("RandomObstaclesParamHolder").AddComponent<RandomObstaclesParamHolder>().coinPrefab = templates.gem;
        RoadGenerator.counter = 0;
        RoadGenerator.randomOrderIN = false;
        var start = EngineObject.Instantiate(templates.startPieces[0], Vector3.Zero, Quaternion.Identity);
        harness.Step(2);
        end = start.GetComponent<RoadGenerator>()!;
        template = templates.chunks[chunk];
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (made != null) EngineObject.Destroy(made);
        RoadHandler.roadPieces.Clear();
        RoadHandler.roadPieces.Add(end);
        harness.Step();
    }

    [Benchmark]
    public GameObject CreateChunk()
    {
        made = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var rg = made.GetComponent<RoadGenerator>()!;
        rg.parent = end.transform;
        rg.id = 1;
        harness.Step();
        return made;
    }

    [GlobalCleanup]
    public void Dispose() => harness.Dispose();
}
