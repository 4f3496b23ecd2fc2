/*
 * Checks the sphere's sideways motion frame by frame against formulas worked out here. A run
 * begins with a linear drift from the middle to +L over one second, and a tap starts an eased
 * change of lane over 0.4 s; at 60 frames a second that is 60 and 24 frames. RunFixture drives the
 * run: Frames steps on, TapFrame steps one frame with a tap, and Offsets returns the offset after
 * each frame. What mostly sets the tests apart is how far the drift or a change has got when the
 * next tap comes.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class LaneChangeTests : GameTest
{
    private const float L = PlayerController.laneSide;
    /// <summary>
    /// The easing curve, equal to 1 − (1 − t)³: fast at first, then slowing. E(0) is 0, E(0.5) is
    /// 0.875 and E(1) is 1.
    /// </summary>
    private static float E(float t) => t * t * t - 3 * t * t + 3 * t;

    [Fact]
    public void Without_a_tap_the_sphere_drifts_into_its_lane_in_one_second_and_stays()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        var x = run.Offsets(200);
        // The ramp's clock moves before the offset is taken: frame k drifts (k + 1)/60 of the way.
        Assert.Equal(L / 60f, x[0], 5);
        Assert.Equal(L * 30f / 60f, x[29], 4);
        Assert.Equal(L, x[59], 4);
        Assert.All(x.Skip(59), v => Assert.Equal(L, v, 4));
        Assert.All(x, v => Assert.InRange(v, 0f, L));
        // The opening drift is not a lane switch and must not be counted as one.
        Assert.Equal(0, run.player.laneSwitchesPerRun);
    }

    [Fact]
    public void A_full_change_eases_from_the_old_lane_to_the_new_over_point_four_seconds()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        // Ninety frames outlast the 60-frame drift, so the sphere rests at +L when the tap comes.
        run.Frames(90);
        run.TapFrame();
        var x = run.Offsets(40);
        // The tap frame starts at the far lane; frame k after it has eased k/24 of the way.
        for (int k = 0; k < 24; k++) Assert.Equal(E((k + 1) / 24f) * 2 * -L + L, x[k], 4);
        Assert.All(x.Skip(24), v => Assert.Equal(-L, v, 4));
        Assert.Equal(1, run.player.laneSwitchesPerRun);
        Assert.Equal(1, StatisticsData.totalLaneSwitches);
        Assert.Equal(1, PlayerController.laneSwitches);
    }

    [Theory]
    [InlineData(12)] // 0.2 s into the change
    [InlineData(6)]
    [InlineData(23)]
    public void A_tap_during_a_change_reverses_it_from_the_current_offset_without_a_jump(int framesLater)
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        run.Frames(90);
        run.TapFrame(); // towards −L
        // The second tap frame is itself the last frame of the wait, hence one less here.
        var before = run.Offsets(framesLater - 1);
        run.TapFrame(); // back towards +L
        float atTap = run.player.sidewaysOffset;

        float d = framesLater / 60f;
        // With 12 frames d is 0.2 s, E(0.5) is 0.875, and the sphere has gone from L to L − 1.75 L
        // = −0.75 L.
        float expectedStart = E(d / 0.4f) * 2 * -L + L;
        Assert.Equal(expectedStart, atTap, 4);
        // No jump: the step at the tap is no bigger than one frame of the change it interrupted.
        float last = before.Count > 0 ? before[^1] : L;
        Assert.True(MathF.Abs(atTap - last) <= MathF.Abs(E(d / 0.4f) - E((d - 1 / 60f) / 0.4f)) * 2 * L + 1e-4f);
        var after = run.Offsets(30);
        // The reversal eases over what is left between the tap's offset and L, not over the full 2
        // L.
        Assert.Equal(expectedStart + E(1 / 24f) * (L - expectedStart), after[0], 4);
        Assert.Equal(L, after[^1], 4);
    }

    [Fact]
    public void A_third_tap_within_a_reversed_change_starts_from_where_a_change_from_the_far_lane_would_be()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        run.Frames(90);
        run.TapFrame();
        run.Frames(11);
        run.TapFrame(); // reversal, now towards +L
        run.Frames(5);
        run.TapFrame(); // 6 frames into the reversal, towards −L again
        // Five frames and the tap frame make 0.1 s. E(0.25) is about 0.578, so a change begun at
        // −L would be at about 0.156 L, although the reversal really began at −0.75 L.
        float d = 6 / 60f;
        Assert.Equal(E(d / 0.4f) * 2 * L - L, run.player.sidewaysOffset, 4);
        Assert.Equal(3, run.player.laneSwitchesPerRun);
    }

    [Fact]
    public void A_first_tap_while_still_drifting_starts_a_full_change_from_the_far_edge_of_the_old_lane()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        run.Frames(36); // 0.6 s: drifting, 0.4 s passed
        // After 36 of the 60 drift frames the sphere should be near 0.6 L.
        Assert.InRange(run.player.sidewaysOffset, 0.5f * L, 0.7f * L);
        run.TapFrame();
        Assert.Equal(L, run.player.sidewaysOffset, 4); // −(new lane −L)
    }

    [Fact]
    public void A_first_tap_in_the_first_0_4_seconds_starts_from_the_drifted_offset()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        // Twelve frames are 0.2 s, so the tap comes within the first 0.4 s and the change starts
        // at 0.2 L instead of L.
        run.Frames(12);
        float drifted = run.player.sidewaysOffset;
        run.TapFrame();
        // The abort point is the drift at the ramp's clock: one frame further than the last drawn.
        Assert.Equal(L * 12f / 60f, run.player.sidewaysOffset, 4);
        Assert.True(run.player.sidewaysOffset >= drifted);
    }

    [Fact]
    public void Two_taps_in_one_frame_count_once_and_taps_while_dying_are_ignored()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        run.Frames(70);
        // This tap is set by hand and TapFrame adds its own, which puts two in one frame.
        run.player.pendingTap = true;
        run.TapFrame();
        Assert.Equal(1, run.player.laneSwitchesPerRun);
        // The lane began as true; a second counted tap would have turned it back.
        Assert.False(run.player.choosenBranch);
        run.player.bPrepareToDie = true;
        run.Frames(30);
        run.TapFrame();
        Assert.Equal(1, run.player.laneSwitchesPerRun);
    }

    [Fact]
    public void SetBranch_changes_lane_without_counting_a_switch()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        run.Frames(90);
        run.player.setBranch(false);
        // Thirty frames outlast the 24 of a change, so the last offset is the settled one.
        var x = run.Offsets(30);
        Assert.Equal(-L, x[^1], 4);
        Assert.Equal(0, run.player.laneSwitchesPerRun);
        Assert.Equal(0, StatisticsData.totalLaneSwitches);
    }

    [Fact]
    public void The_camera_follows_sideways_within_its_range()
    {
        var run = new RunFixture(h, obstacles: false, lane: true);
        var cam = Camera.main!.transform;
        float range = GameSettings.cameraYPositionRange;
        var xs = new List<float>();
        for (int k = 0; k < 8; k++)
        {
            run.Frames(20);
            // A tap every 21 frames interrupts each change before its 24 frames are over, so the
            // camera is also sampled under quick reversals.
            run.TapFrame();
            xs.Add(cam.localPosition.X);
        }
        run.Frames(120);
        xs.Add(cam.localPosition.X);
        Assert.All(xs, v => Assert.InRange(v, -range, range));
        // A camera that never moved would pass the range check above, so the spread is tested too.
        Assert.True(xs.Max() - xs.Min() > range); // it does follow
    }
}
