using BenchmarkDotNet.Attributes;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Scenes;

namespace Orbway.Bench.Road;

/// <summary>
/// One frame of a gameplay road of fifteen chunks ahead once it stands: the end chunk's watch
/// for the camera and the rest of the frame. The target is no allocation at all.
/// </summary>
[MemoryDiagnoser]
public class SteadyRoadFrameBenchmark
{
    private Harness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = BenchContent.World();
        RoadGenerator.counter = 15;
        GameplayRoad.Build();
        // Laid, attached, and the fog fade over.
        harness.StepSeconds(4f);
        if (RoadHandler.roadPieces.Count != 16) throw new InvalidOperationException($"road of {RoadHandler.roadPieces.Count} chunks");
    }

    [Benchmark]
    public void SteadyFrame() => harness.Step();

    [GlobalCleanup]
    public void Dispose() => harness.Dispose();
}
