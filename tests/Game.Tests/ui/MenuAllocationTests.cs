using Orbway.Game.Progression;

namespace Orbway.Game.Tests.ui;

public class MenuAllocationTests : MenuTest
{
    [Fact]
    public void The_menu_at_rest_allocates_nothing_per_frame()
    {
        StatisticsData.totalRuns = 3;   // a returning player: the scores and their fly-in are built too
        StatisticsData.addScore(12);
        OpenMenu();
        h.StepSeconds(6f);              // entrances, bars and the daily check are over
        var perFrame = new long[600];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var offenders = perFrame.Select((b, i) => (b, i)).Where(x => x.b != 0).Select(x => $"frame {x.i}: {x.b} B").ToList();
        Assert.True(offenders.Count == 0, string.Join(", ", offenders.Take(12)));
    }
}
