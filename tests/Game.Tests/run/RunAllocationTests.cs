using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

public class RunAllocationTests : GameTest
{
    [Fact]
    public void A_steady_run_allocates_nothing_in_frames_without_a_chunk_change()
    {
        var run = new RunFixture(h, obstacles: true);
        var pilot = run.player.gameObject.AddComponent<Autopilot>();
        h.Step(300);
        var perFrame = new long[600];
        var chunkChanged = new bool[600];
        for (int i = 0; i < perFrame.Length; i++)
        {
            var chunk = run.player.currentChunk;
            int pieces = RoadHandler.roadPieces.Count;
            int maxId = RoadGenerator.maxID;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            chunkChanged[i] = chunk != run.player.currentChunk || maxId != RoadGenerator.maxID || pieces != RoadHandler.roadPieces.Count;
        }
        Assert.False(run.player.bPrepareToDie);
        var steady = Enumerable.Range(0, perFrame.Length).Where(i => !chunkChanged[i]).ToList();
        var offenders = steady.Where(i => perFrame[i] != 0).Select(i => $"frame {i}: {perFrame[i]} B").ToList();
        Assert.True(steady.Count > 500, $"only {steady.Count} steady frames");
        Assert.True(offenders.Count == 0, string.Join(", ", offenders.Take(12)));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(7)]
    public void A_steady_run_on_the_shipped_road_allocates_nothing_after_the_first_handover_chunk_changes_and_markers_included(int seed)
    {
        // The same road once before in this process, so what is measured is the run's own
        // allocation and not the runtime loading code it meets for the first time.
        Play(h, store, seed);
        StaticState.ResetAll();
        Application.contentPath = Progression.RepoPaths.content;
        using var again = SaveStore.OpenTemporary();
        using var fresh = new Harness(again);
        var (frames, made, left, handovers, markers, offenders, others) = Play(fresh, again, seed);

        Assert.True(frames > 1200, $"the autopilot died after {frames} frames");
        Assert.True(made >= 5 && left >= 5 && handovers >= 5, $"{made} chunks made, {left} let go, {handovers} handovers");
        Assert.True(markers >= 1, "no marker was broken");
        Assert.True(offenders.Count == 0, string.Join(", ", offenders.Take(12)));
        // Outside the road neither: the picture card, the marker's text and the score's digits
        // are all made with the scene.
        Assert.True(others.Count == 0, string.Join(", ", others.Take(12)));
    }

    /// <summary>A careful autopilot on the shipped road with markers ahead; what the frames after the first handover did and allocated.</summary>
    private static (int frames, int made, int left, int handovers, int markers, List<string> offenders, List<string> others) Play(Harness run, SaveStore saves, int seed)
    {
        var player = CarefulRun.Start(saves, seed, pilotSeed: seed);
        run.StepUntil(() => player.currentChunk != null);
        var first = player.currentChunk;
        run.StepUntil(() => player.currentChunk != first, 60 * 60);
        var sphere = GameObject.FindWithTag("PlayerSphere")!;

        int made = 0, left = 0, handovers = 0, markers = 0, frames = 0;
        var offenders = new List<string>();
        var others = new List<string>();
        // A death may allocate: the frames up to it are what is measured.
        for (int i = 0; i < 60 * 50 && !player.bPrepareToDie; i++)
        {
            var chunk = player.currentChunk;
            int maxId = RoadGenerator.maxID, pieces = RoadHandler.roadPieces.Count, passed = PassedMarkers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The sphere hidden by an obstacle is the death's first frame.
            if (player.bPrepareToDie || !sphere.activeInHierarchy) break;
            frames++;
            string kind = "";
            if (maxId != RoadGenerator.maxID) { made++; kind += " chunk made"; }
            if (pieces > RoadHandler.roadPieces.Count) { left++; kind += " chunk let go"; }
            if (chunk != player.currentChunk) { handovers++; kind += " handover"; }
            if (passed != PassedMarkers()) { markers++; kind += " marker"; }
            if (bytes == 0) continue;
            // The road's own frames allocate nothing; a marker frame after the run's first neither.
            string line = $"frame {i}{kind}: {bytes} B (score {PlayerController.score})";
            if (kind.Contains("chunk") || kind.Contains("handover") || kind.Contains("marker") && markers > 1) offenders.Add(line);
            else others.Add(line);
        }
        return (frames, made, left, handovers, markers, offenders, others);
    }

    private static int PassedMarkers()
    {
        int n = 0;
        foreach (var m in GameObject.FindObjectsOfType<ScoreIndicatorController>())
            if (m.passed) n++;
        return n;
    }
}
