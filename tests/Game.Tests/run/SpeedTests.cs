/*
 * Pins down how fast the player moves: the ramp at the start, the curve from score to speed, the
 * booster laid on top, and the walk along the path's points. Most tests build a RunFixture without
 * obstacles, step whole frames of 1/60 second and compare the recorded speed with a value worked
 * out from the frame's index. Tests of the booster and the path first step 90 frames, so that the
 * start ramp is over.
 */
using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class SpeedTests : GameTest
{
    [Fact]
    public void The_speed_ramps_from_zero_to_the_curve_in_the_first_second()
    {
        var run = new RunFixture(h, obstacles: false);
        var v = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            h.Step();
            v.Add(run.player.actualSpeed);
        }
        float top = SpeedAccelerator.instance!.getSpeed();
        // The first movement frame uses the start speed with no ramp yet, then the curve's.
        Assert.Equal(0f, v[0], 3);
        // Sample 30 is half a second into the ramp, so it holds half the top speed.
        Assert.Equal(top * 30f / 60f, v[30], 2);
        Assert.Equal(top, v[60], 2);
        Assert.All(v.Skip(61), s => Assert.Equal(top, s, 2));
    }

    /// <summary>
    /// Between keys the curve climbs, 110 at score 0 to 225 at 150; scores outside that range hold
    /// the nearest end, so -3 gives 110 and 5000 gives 225.
    /// </summary>
    [Theory]
    [InlineData(0, 110f)]
    [InlineData(20, 128f)]
    [InlineData(150, 225f)]
    [InlineData(151, 225f)]
    [InlineData(5000, 225f)]
    [InlineData(-3, 110f)]
    public void The_curve_depends_on_the_score_only_and_holds_its_last_key(int score, float expected)
    {
        var go = new GameObject("p");
        var acc = go.AddComponent<SpeedAccelerator>();
        h.Step();
        Assert.Equal(150f, acc.maxScore);
        PlayerController.score = score;
        Assert.Equal(expected, acc.getSpeed(), 2);
    }

    [Fact]
    public void The_curve_rises_all_the_way_to_its_top()
    {
        var curve = SpeedAccelerator.defaultCurve();
        float last = 0f;
        for (int s = 0; s <= 150; s++)
        {
            float v = curve.Evaluate(s);
            // The small tolerance lets rounding pass but not a real dip between keys.
            Assert.True(v >= last - 1e-3f, $"score {s}: {v} < {last}");
            last = v;
        }
    }

    [Fact]
    public void A_booster_rises_over_a_second_holds_three_and_falls_over_the_last()
    {
        var run = new RunFixture(h, obstacles: false);
        run.Frames(90);
        float baseSpeed = run.player.speed;
        run.player.increaseSpeed(999f);
        // The booster equals the player's own speed, not the 999 passed in, so a full booster
        // doubles the speed.
        Assert.Equal(baseSpeed, run.player.booster);
        var extra = new List<float>();
        for (int i = 0; i < 330; i++)
        {
            h.Step();
            extra.Add(run.player.actualSpeed - baseSpeed);
        }
        // The rise follows the fourth power: at half a second the extra is b / 16.
        float b = baseSpeed;
        // Frame k uses the booster clock at k/60.
        Assert.Equal(b * MathF.Pow(0.5f, 4), extra[30], 0.01);
        Assert.Equal(b, extra[60], 1);
        Assert.Equal(b, extra[180], 1);
        Assert.Equal(b, extra[240], 1);
        float x = 0.5f;
        // Frame 270 is halfway through the last second: 0.125 - 0.75 + 1.5 = 0.875 of the booster
        // is gone and an eighth is left.
        Assert.Equal(b - b * (x * x * x - 3 * x * x + 3 * x), extra[270], 0.01);
        Assert.All(extra.Skip(301), e => Assert.Equal(0f, e, 2));
        Assert.True(extra.Skip(1).Take(299).All(e => e > 0f));
    }

    [Fact]
    public void A_booster_taken_during_another_keeps_its_clock()
    {
        var run = new RunFixture(h, obstacles: false);
        run.Frames(90);
        run.player.increaseSpeed(0f);
        run.Frames(180);
        run.player.increaseSpeed(0f);
        // The second booster came at 180 frames, and the clock still reads three seconds instead
        // of starting again.
        Assert.Equal(3f, run.player.boosterDelayTimer, 2);
        // 299 frames after the first booster some extra is left; two more pass the five-second
        // end.
        run.Frames(119);
        Assert.True(run.player.actualSpeed > run.player.speed);
        run.Frames(2);
        Assert.Equal(run.player.speed, run.player.actualSpeed, 2);
    }

    [Fact]
    public void A_frame_that_covers_several_segments_advances_one_point_and_catches_up_later()
    {
        var run = new RunFixture(h, obstacles: false);
        run.Frames(90);
        int before = run.player.pathI;
        h.platform.frameSeconds = 1f / 3f;
        h.Step(4);
        h.platform.frameSeconds = 1f / 60f;
        Assert.Equal(before + 4, run.player.pathI);
        // Each long frame moved one point only, and the time not yet used stays in delay for later
        // frames.
        Assert.True(run.player.delay > 2 * run.player.maxDelay);
        h.Step();
        Assert.Equal(before + 5, run.player.pathI);
    }
}
