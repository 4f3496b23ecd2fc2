/*
 * Runs the autopilot at both ends of its error rate on a fixture road with obstacles, using a
 * fixed seed.
 */
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class AutopilotTests : GameTest
{
    private (RunFixture run, Autopilot pilot) Start(float errors)
    {
        var run = new RunFixture(h, obstacles: true);
        var pilot = run.player.gameObject.AddComponent<Autopilot>();
        pilot.errorRate = errors;
        pilot.seed = 7;
        return (run, pilot);
    }

    [Fact]
    public void Without_errors_it_dodges_group_after_group()
    {
        var (run, pilot) = Start(0f);
        // Death also ends the wait, so the next check tells survival from failure.
        h.StepUntil(() => PlayerController.score >= 40 || run.player.bPrepareToDie, 20000);
        Assert.False(run.player.bPrepareToDie, $"died at {PlayerController.score}");
        Assert.True(pilot.taps > 5);
        // Equal counts mean each lane switch came from a tap by the pilot.
        Assert.Equal(run.player.laneSwitchesPerRun, pilot.taps);
    }

    [Fact]
    public void With_every_obstacle_let_through_it_dies_at_the_first_one_in_its_lane()
    {
        var (run, pilot) = Start(1f);
        h.StepUntil(() => run.player.bPrepareToDie, 20000);
        Assert.Equal(0, pilot.taps);
        // The first obstacle ignored is already fatal.
        Assert.Equal(1, pilot.ignored);
    }
}
