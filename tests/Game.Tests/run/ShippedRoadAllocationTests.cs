using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>What the frames of a long run on the shipped road allocate, by what happened in them.</summary>
public class ShippedRoadAllocationTests : GameTest
{
    private enum FrameKind { steady, handover, marker, gate, gem, chunkMade }

    private sealed record Frame(int index, FrameKind kind, long bytes);

    /// <summary>A careful autopilot on the shipped road with score markers ahead; frames after the first handover.</summary>
    private List<Frame> Play(int frames, int seed)
    {
        // A road the careful autopilot keeps to past several markers.
        var player = CarefulRun.Start(store, seed);
        var first = player.currentChunk;
        h.StepUntil(() => player.currentChunk != first && player.currentChunk != null, 60 * 60);
        h.Step(2);

        var result = new List<Frame>(frames);
        for (int i = 0; i < frames && !player.bPrepareToDie; i++)
        {
            var chunk = player.currentChunk;
            int made = RoadGenerator.maxID, pieces = RoadHandler.roadPieces.Count;
            int markersPassed = PassedMarkers();
            int score = PlayerController.score, gems = StatisticsData.currencyBuff;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var kind = made != RoadGenerator.maxID || pieces != RoadHandler.roadPieces.Count ? FrameKind.chunkMade
                : chunk != player.currentChunk ? FrameKind.handover
                : markersPassed != PassedMarkers() ? FrameKind.marker
                : score != PlayerController.score ? FrameKind.gate
                : gems != StatisticsData.currencyBuff ? FrameKind.gem
                : FrameKind.steady;
            // A death may allocate; the frames before it are what is measured.
            if (player.bPrepareToDie) break;
            result.Add(new Frame(i, kind, bytes));
        }
        Assert.True(result.Count > 600, $"the autopilot died after {result.Count} frames");
        return result;
    }

    private static int PassedMarkers()
    {
        int n = 0;
        foreach (var m in GameObject.FindObjectsOfType<ScoreIndicatorController>())
            if (m.passed) n++;
        return n;
    }

    [Fact]
    public void Moving_onto_a_chunk_and_breaking_a_marker_make_nothing_new()
    {
        var frames = Play(60 * 40, seed: 12);
        Assert.True(frames.Count(f => f.kind == FrameKind.handover) >= 3, "fewer than three handovers");
        Assert.True(frames.Count(f => f.kind == FrameKind.marker) >= 3, "fewer than three markers broken");
        // Sampling the next chunk's path and the marker's burst buffer belong to the frames that
        // lay the road. The first frame of each kind runs code for the first time in the process
        // (the runtime loads types then); every later one allocates nothing at all.
        var offenders = frames.Where(f => f.kind is FrameKind.handover or FrameKind.marker && f.bytes > 0 && !IsFirstOfItsKind(frames, f))
            .Select(f => $"{f.kind} frame {f.index}: {f.bytes} B").ToList();
        Assert.True(offenders.Count == 0, string.Join(", ", offenders.Take(12)));
    }

    private static bool IsFirstOfItsKind(List<Frame> frames, Frame f) => frames.First(g => g.kind == f.kind) == f;

    [Fact]
    public void A_chunk_keeps_handing_out_the_same_walking_path_until_it_moves()
    {
        RunReset.ForNewRoad(chunksAhead: 3);
        GameplayScene.BuildRun();
        h.Step(30);
        var chunk = RoadHandler.roadPieces[1];
        var builder = chunk.GetComponent<MeshBuilder>()!;
        var path = builder.getMovementPath(PlayerController.pathSteps);
        Assert.Same(path, builder.getMovementPath(PlayerController.pathSteps));
        // The overlap test's coarser sampling does not push the spheres' path out.
        var coarse = builder.getMovementPath(5);
        Assert.True(coarse.Length < path.Length);
        Assert.Same(path, builder.getMovementPath(PlayerController.pathSteps));

        chunk.transform.position += new Vector3(0f, 0f, 10f);
        var moved = builder.getMovementPath(PlayerController.pathSteps);
        Assert.NotSame(path, moved);
        Assert.Equal(path[0].position.Z + 10f, moved[0].position.Z, 3);
    }
}
