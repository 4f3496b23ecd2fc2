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
        var steady = new SteadyFrames(h);
        var perFrame = steady.Measure(600);
        Assert.True(perFrame.All(b => b == 0), steady.Offenders(perFrame));
    }
}
