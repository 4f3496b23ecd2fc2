/*
 * Checks scalar maths helpers, largely at their edges: halves, negative input, t outside 0 to 1,
 * empty intervals and angles that cross 0. Inputs go straight to static methods and no state is
 * shared, so the tests can run in any order. Exact equality is used where the float result is
 * exact, and MathAssert where rounding may creep in.
 */
namespace Orbway.Engine.Tests;

public class MathfTests
{
    /// <summary>
    /// The difference must be strictly below the larger of two bounds: 1e-6 times the greater
    /// magnitude, or 8 times float.Epsilon. The second takes over near 0, where the first shrinks
    /// to nothing. For 1e-7 and 2e-7 the bound is only 2e-13.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, float.Epsilon * 7f, true)]
    [InlineData(0f, float.Epsilon * 8f, false)]          // absolute bound is strict
    [InlineData(-float.Epsilon * 7f, 0f, true)]
    [InlineData(1f, 1.00000095f, true)]                  // diff 9.5e-7 < 1e-6 × 1.00000095
    [InlineData(1f, 1.0000012f, false)]                  // diff 1.19e-6 > 1e-6 × 1.0000012
    [InlineData(1e6f, 1000001f, true)]                   // 1 < 1.000001
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(-1e6f, -1000001f, true)]                 // relative to the magnitude
    [InlineData(1e-7f, 2e-7f, false)]                    // tiny but clearly different
    [InlineData(1f, -1f, false)]
    [InlineData(float.NaN, float.NaN, false)]
    public void Approximately_uses_relative_and_absolute_bounds(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        // Swapping the arguments must not matter, which holds as the bound uses the greater
        // magnitude of the two.
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    /// <summary>
    /// The two values next to 0.5 guard against rounding by adding 0.5 and taking the floor: in
    /// float, 0.49999997 + 0.5 rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49999997f, 0)]
    [InlineData(0.50000006f, 1)]
    [InlineData(3.7f, 4)]
    [InlineData(-3.7f, -4)]
    public void RoundToInt_sends_halves_to_even(float f, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(f));
        Assert.Equal((float)expected, Mathf.Round(f));
    }

    /// <summary>
    /// Floor heads for negative infinity, so -1.5 gives -2, where a cast to int would cut it to -1.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(2f, 2, 2)]
    [InlineData(-0f, 0, 0)]
    public void Floor_and_ceil_go_down_and_up(float f, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_one(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    /// <summary>
    /// Unclamped follows a + (b - a) * t: 2 + 4 * 1.5 = 8 and 2 + 4 * -1 = -2.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0.5f, 4f, 4f)]
    [InlineData(2f, 6f, 1.5f, 6f, 8f)]
    [InlineData(2f, 6f, -1f, 2f, -2f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathf.Lerp(a, b, t));
        Assert.Equal(unclamped, Mathf.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// The result is (v - a) / (b - a), also for reversed ends: (3 - 6) / (2 - 6) = 0.75. Equal
    /// ends would give 0 / 0, which is NaN, so 0 is returned.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(2f, 6f, 10f, 1f)]
    [InlineData(6f, 2f, 3f, 0.75f)]
    [InlineData(5f, 5f, 5f, 0f)]      // empty interval must not divide by zero
    public void InverseLerp_is_clamped_and_safe(float a, float b, float v, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, v));

    /// <summary>
    /// The result lies from 0 up to but not including length. For -1 and 5 it is 4, where the %
    /// operator would give -1.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 2f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(10f, 5f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        MathAssert.Near(expected, Mathf.Repeat(t, length));

    /// <summary>
    /// One full bounce takes twice the length, here 6: 4 comes back as 6 - 4 = 2, and 7 starts
    /// again at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 3f)]
    [InlineData(4f, 2f)]
    [InlineData(6f, 0f)]
    [InlineData(7f, 1f)]
    public void PingPong_bounces(float t, float expected) => MathAssert.Near(expected, Mathf.PingPong(t, 3f));

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn is positive. From 720 to -30 is
    /// -750, and adding two turns leaves -30.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, -30f, -30f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected) =>
        MathAssert.Near(expected, Mathf.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// The result is not wrapped into 0..360: 350 + 20 * 0.5 = 360, and going from 10 to 350 ends
    /// at -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, 2f, -10f)]   // t clamped
    public void LerpAngle_crosses_zero_the_short_way(float a, float b, float t, float expected) =>
        MathAssert.Near(expected, Mathf.LerpAngle(a, b, t), 1e-4f);

    /// <summary>
    /// The step is a distance and the target sets its direction, so 10 moves down to 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    /// <summary>
    /// Follows t * t * (3 - 2t) with t clamped: 0.0625 * 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void SmoothStep_is_the_hermite_ease(float t, float expected) =>
        MathAssert.Near(expected, Mathf.SmoothStep(0f, 1f, t));

    [Fact]
    public void SmoothDamp_reaches_target_without_overshoot()
    {
        float x = 0f, velocity = 0f;
        for (int i = 0; i < 600; i++)
        {
            // Velocity carries the motion from call to call, so the same variable must be passed
            // each time. 600 steps of 1/60 s make 10 s, far longer than the smooth time of 0.3,
            // and the infinite maximum speed removes the cap.
            x = Mathf.SmoothDamp(x, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Checked at each step, since an overshoot that settles back would not show in the
            // final value.
            Assert.True(x <= 10f, $"overshot to {x} at step {i}");
        }
        MathAssert.Near(10f, x, 1e-3f);
    }

    [Fact]
    public void Min_and_Max_of_a_list_and_of_none()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 5f));
        Assert.Equal(5f, Mathf.Max(3f, -2f, 5f));
        // An empty list gives 0 instead of throwing.
        Assert.Equal(0f, Mathf.Min());
    }
}
