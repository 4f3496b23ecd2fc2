/*
 * Checks AnimationCurve: evaluation between and beyond keys, the ready-made curves, and editing
 * that keeps keys sorted by time with no two at the same time. Expected values are worked out by
 * hand from the cubic Hermite formula. Evaluation cases compare within a tolerance where the
 * arithmetic can round, and exactly where a key's value is simply held.
 */
namespace Orbway.Engine.Tests;

public class AnimationCurveTests
{
    // Keys chosen so that every Hermite basis term matters and tangents need the time scale (dt = 2).
    private static AnimationCurve Sample() => new(
        new Keyframe(2f, 4f, -1f, 0f),
        new Keyframe(0f, 0f, 0f, 2f),      // given out of order on purpose
        new Keyframe(3f, 1f, 0f, 0f));

    /// <summary>
    /// On the first segment s = time / 2, and each tangent is multiplied by the segment's length: 2
    /// · 2 = 4 leaving the first key and −1 · 2 = −2 arriving at the second. The first key's value
    /// is 0, so its term drops out of the sums.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.28125f)]    // s = 0.25: 0.140625·4 + 0.15625·4 + (−0.046875)·(−2)
    [InlineData(1f, 2.75f)]         // s = 0.5:  0.125·4 + 0.5·4 + (−0.125)·(−2)
    [InlineData(1.5f, 3.84375f)]    // s = 0.75: 0.046875·4 + 0.84375·4 + (−0.140625)·(−2)
    [InlineData(2f, 4f)]
    [InlineData(2.5f, 2.5f)]        // flat tangents: plain smoothstep from 4 to 1
    [InlineData(3f, 1f)]
    [InlineData(-5f, 0f)]           // held before the first key
    [InlineData(7f, 1f)]            // and after the last
    public void Evaluate_is_cubic_hermite_with_time_scaled_tangents(float time, float expected) =>
        MathAssert.Near(expected, Sample().Evaluate(time), 1e-5f);

    [Fact]
    public void Keys_are_sorted_and_copied()
    {
        AnimationCurve curve = Sample();
        Keyframe[] keys = curve.keys;
        Assert.Equal([0f, 2f, 3f], keys.Select(k => k.time));
        // Writing to the returned array must not reach the curve, which still reads 0 for that
        // key.
        keys[0].value = 99f;
        Assert.Equal(0f, curve[0].value);
        Assert.Equal(3, curve.length);
    }

    [Fact]
    public void No_keys_give_zero_and_one_key_gives_its_value()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        // The tangents of 3 are there to show that a lone key is held flat on both sides and not
        // extended along its slope.
        var single = new AnimationCurve(new Keyframe(5f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(-100f));
        Assert.Equal(7f, single.Evaluate(5f));
        Assert.Equal(7f, single.Evaluate(100f));
    }

    /// <summary>
    /// From (0, 1) to (4, 9) the slope is 2, so 2.5 gives 1 + 5 = 6. Times outside the range give
    /// the end values.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 3f)]
    [InlineData(2.5f, 6f)]
    [InlineData(4f, 9f)]
    [InlineData(10f, 9f)]
    public void Linear_is_a_clamped_straight_line(float time, float expected) =>
        MathAssert.Near(expected, AnimationCurve.Linear(0f, 1f, 4f, 9f).Evaluate(time));

    /// <summary>
    /// The expected share is 3s² − 2s³, then mapped onto times 2 to 4 and values 10 to 20: s = 0.25
    /// is time 2.5 and gives 11.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_has_flat_ends(float s, float expected) =>
        MathAssert.Near(10f + 10f * expected, AnimationCurve.EaseInOut(2f, 10f, 4f, 20f).Evaluate(2f + 2f * s));

    [Fact]
    public void Constant_and_degenerate_ranges()
    {
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f));
        // Start and end share one time, which leaves no segment to interpolate; a single key with
        // the first value remains.
        AnimationCurve point = AnimationCurve.Linear(1f, 5f, 1f, 9f);
        Assert.Equal(1, point.length);
        Assert.Equal(5f, point.Evaluate(2f));
    }

    /// <summary>
    /// An infinite slope cannot go through the Hermite sum, so it marks a step: 1 is held right up
    /// to the next key and 5 applies from that key's own time.
    /// </summary>
    [Fact]
    public void Infinite_tangent_holds_the_value_until_the_next_key()
    {
        var steps = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f, 0f, 0f));
        Assert.Equal(1f, steps.Evaluate(0.99f));
        Assert.Equal(5f, steps.Evaluate(1f));
    }

    [Fact]
    public void AddKey_inserts_in_order_and_refuses_duplicates()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 4f, 8f);
        // Returns the index the key landed on, or -1 if its time is taken, in which case the
        // earlier value of 6 stays.
        Assert.Equal(1, curve.AddKey(2f, 6f));
        Assert.Equal(-1, curve.AddKey(2f, 1f));
        Assert.Equal(3, curve.length);
        Assert.Equal(6f, curve.Evaluate(2f));
        // Smooth tangent: slope between the neighbours, (8 − 0) / (4 − 0).
        Assert.Equal(2f, curve[1].inTangent);
        Assert.Equal(2f, curve[1].outTangent);
        Assert.Equal(0, curve.AddKey(new Keyframe(-1f, 3f)));
        Assert.Equal(3f, curve.Evaluate(-2f));
    }

    [Fact]
    public void MoveKey_and_RemoveKey_keep_the_order()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // The returned index is the key's place after sorting: moved from time 0 to 3, it goes
        // from first to last.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 9f)));
        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        Assert.Equal(-1, curve.MoveKey(0, new Keyframe(2f, 0f)));   // time taken: unchanged
        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        curve.RemoveKey(1);
        Assert.Equal([1f, 3f], curve.keys.Select(k => k.time));
    }

    [Fact]
    public void Evaluate_finds_the_segment_among_many_keys()
    {
        var keys = new Keyframe[50];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(i, i * 2f, 2f, 2f);
        var curve = new AnimationCurve(keys);
        for (float t = 0f; t <= 49f; t += 0.37f)
            MathAssert.Near(t * 2f, curve.Evaluate(t), 1e-4f);
    }
}
