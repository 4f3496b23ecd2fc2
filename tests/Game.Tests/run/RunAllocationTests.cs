using Orbway.Game.Road;
using Orbway.Game.Run;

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
}
