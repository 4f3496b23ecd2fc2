/*
 * Tolerance checks for floats, vectors, colours and rotations that fail the running test with the
 * expected and actual values. Number comparisons made here are written as a negated <=, because
 * comparing with NaN gives false and the negation turns that into a failure.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-5f)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance))   // NaN fails too
            Assert.Fail($"Expected {expected:R} ± {tolerance}, got {actual:R}");
    }

    /// <summary>
    /// Tolerance limits the distance, not each axis: errors of 1e-5 on all three axes add up to
    /// 1.73e-5 and fail.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    /// <summary>Same rotation (q and −q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = Quat.Angle(expected, actual);
        if (!(angle <= toleranceDegrees))
            Assert.Fail($"Expected rotation {expected}, got {actual} ({angle}° apart)");
    }

    /// <summary>
    /// Color.Approximately decides what is near; the tolerance is passed on, so its own default
    /// does not apply.
    /// </summary>
    public static void Near(Color expected, Color actual, float tolerance = 1e-5f)
    {
        if (!Color.Approximately(expected, actual, tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }
}
