/*
 * Pins the Vec2 helpers to hand-worked values, with exact equality where no rounding is expected
 * and MathAssert.Near elsewhere.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class Vec2Tests
{
    [Theory]
    [InlineData(0.00001f, 0f, true)]
    [InlineData(0.000007f, 0.000007f, true)]
    [InlineData(0.000011f, 0f, false)]
    [InlineData(3f, 4f, false)]
    public void Normalize_of_a_tiny_vector_is_zero(float x, float y, bool zero)
    {
        Vector2 n = Vec2.Normalize(new Vector2(x, y));
        if (zero) Assert.Equal(Vector2.Zero, n);
        else MathAssert.Near(1f, n.Length());
    }

    /// <summary>
    /// The third row ends just below the negative x axis, so the short way round is clockwise: 180
    /// − atan(0.0001) ≈ 180 − 0.00573 = 179.99427, negated. Angle must give the same size without
    /// the sign, and a zero vector gives 0 from both.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, -0.0001f, -179.99427f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    public void SignedAngle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected)
    {
        MathAssert.Near(expected, Vec2.SignedAngle(new(fx, fy), new(tx, ty)), 1e-3f);
        MathAssert.Near(MathF.Abs(expected), Vec2.Angle(new(fx, fy), new(tx, ty)), 1e-3f);
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude()
    {
        Assert.Equal(new Vector2(3, 0), Vec2.MoveTowards(Vector2.Zero, new Vector2(10, 0), 3f));
        Assert.Equal(new Vector2(10, 0), Vec2.MoveTowards(Vector2.Zero, new Vector2(10, 0), 30f));
        MathAssert.Near(new Vector2(0.6f, 0.8f), Vec2.ClampMagnitude(new Vector2(3, 4), 1f));
        Assert.Equal(new Vector2(-2, 1), Vec2.Perpendicular(new Vector2(1, 2)));
    }
}
