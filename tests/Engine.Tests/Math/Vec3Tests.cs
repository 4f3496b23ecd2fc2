/*
 * Pins the Vec3 helpers to values worked by hand, covering the axis convention, angles,
 * projection, stepping and interpolation. Each test calls the static helpers directly and shares
 * no state with the others. Signed angles are also checked against Quat, so the two must keep the
 * same sense of rotation. Many rows feed zero or near-zero vectors, where a plain division by
 * length would give NaN.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class Vec3Tests
{
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.00001f, 0f, 0f, true)]           // exactly at the threshold
    [InlineData(0.000007f, 0.000007f, 0f, true)]    // length 9.9e-6
    [InlineData(0.000011f, 0f, 0f, false)]
    [InlineData(0f, 0f, 3f, false)]
    public void Normalize_of_a_tiny_vector_is_zero(float x, float y, float z, bool zero)
    {
        Vector3 n = Vec3.Normalize(new Vector3(x, y, z));
        if (zero) Assert.Equal(Vector3.Zero, n);
        else MathAssert.Near(1f, n.Length());
    }

    /// <summary>
    /// The three products are cyclic: (1,0,0) × (0,1,0) = (0,0,1), and so on round. Swapping the
    /// operands of any one flips its sign, so the order written here is part of the convention.
    /// </summary>
    [Fact]
    public void Axes_form_a_left_handed_frame()
    {
        Assert.Equal(new Vector3(0, 0, 1), Vec3.forward);
        Assert.Equal(-Vec3.forward, Vec3.back);
        Assert.Equal(-Vec3.up, Vec3.down);
        Assert.Equal(-Vec3.right, Vec3.left);
        Assert.Equal(Vec3.forward, Vec3.Cross(Vec3.right, Vec3.up));
        Assert.Equal(Vec3.right, Vec3.Cross(Vec3.up, Vec3.forward));
        Assert.Equal(Vec3.up, Vec3.Cross(Vec3.forward, Vec3.right));
    }

    /// <summary>
    /// The 0.001 row expects atan(0.001) in degrees. The cosine there is only 5e-7 below 1, about
    /// eight float steps, so an arccosine of it would be off by about 0.001° and miss the 1e-4
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.001f, 0f, 0.0572958f)]   // small angles stay accurate
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]               // zero vector has no angle
    [InlineData(1e-8f, 0f, 0f, 0f, 1e-8f, 0f, 0f)]         // nor do near-zero ones
    public void Angle_in_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        MathAssert.Near(expected, Vec3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-4f);

    /// <summary>
    /// The sign is that of the cross product of from and to along the axis. In the last row (0,0,1)
    /// × (0,−1,0) = (1,0,0), which agrees with the axis, so the angle is +90. Rows one and three
    /// differ only in a reversed axis, which reverses the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]     // forward to right about up
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, -1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f, 90f)]    // forward to down about right
    public void SignedAngle_follows_the_rotation_sense(float fx, float fy, float fz, float tx, float ty, float tz,
        float ax, float ay, float az, float expected)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var axis = new Vector3(ax, ay, az);
        MathAssert.Near(expected, Vec3.SignedAngle(from, to, axis), 1e-4f);
        // The sign agrees with the quaternion rotation of the same angle.
        MathAssert.Near(to, Quat.Rotate(Quat.AngleAxis(expected, axis), from));
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector()
    {
        var v = new Vector3(3, 4, 5);
        var n = new Vector3(0, 2, 0);
        // The normal need not be unit length: v·n = 8 over n·n = 4 gives 2, and 2n = (0, 4, 0). A
        // zero normal projects to zero, which leaves the whole vector on the plane.
        Assert.Equal(new Vector3(0, 4, 0), Vec3.Project(v, n));
        Assert.Equal(new Vector3(3, 0, 5), Vec3.ProjectOnPlane(v, n));
        Assert.Equal(Vector3.Zero, Vec3.Project(v, Vector3.Zero));
        Assert.Equal(v, Vec3.ProjectOnPlane(v, Vector3.Zero));
    }

    /// <summary>
    /// In the first row the target is 5 away, so a step of 1 covers a fifth of (0, 3, 4). The last
    /// row starts at its target, where dividing by the distance would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 3f, 4f, 1f, 0f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 13f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 5f, 5f, 5f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, 1f, 1f, 2f, 3f)]
    public void MoveTowards_steps_and_stops_at_target(float cx, float cy, float cz, float tx, float ty, float tz,
        float step, float ex, float ey, float ez) =>
        MathAssert.Near(new Vector3(ex, ey, ez), Vec3.MoveTowards(new(cx, cy, cz), new(tx, ty, tz), step));

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        MathAssert.Near(new Vector3(0, 0.6f, 0.8f), Vec3.ClampMagnitude(new Vector3(0, 3, 4), 1f));
        // Exact equality, because a vector within the limit must come back without the rounding of
        // a rescale.
        Assert.Equal(new Vector3(0, 0.3f, 0.4f), Vec3.ClampMagnitude(new Vector3(0, 0.3f, 0.4f), 1f));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(2, 4, 6);
        Assert.Equal(b, Vec3.Lerp(a, b, 3f));
        Assert.Equal(b * 3f, Vec3.LerpUnclamped(a, b, 3f));
        Assert.Equal(new Vector3(1, 2, 3), Vec3.Lerp(a, b, 0.5f));
    }

    /// <summary>
    /// Vectors cannot be attribute constants, so the rows come from a member. In the second row the
    /// direction stops at 45° while the length goes halfway from 2 to 4, hence the factor 3.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases()
    {
        float h = MathF.Sqrt(0.5f);
        return new()
        {
            { Vector3.UnitX, Vector3.UnitZ, 0.5f, new Vector3(h, 0, h) },
            { Vector3.UnitX * 2f, Vector3.UnitZ * 4f, 0.5f, new Vector3(h, 0, h) * 3f },  // length interpolated
            { Vector3.UnitX, Vector3.UnitZ, 0f, Vector3.UnitX },
            { Vector3.UnitX, Vector3.UnitZ, 1f, Vector3.UnitZ },
            { Vector3.UnitX, Vector3.UnitZ, 2f, Vector3.UnitZ },                          // clamped
            { Vector3.UnitX, Vector3.UnitX * 3f, 0.5f, Vector3.UnitX * 2f },               // parallel
            { Vector3.Zero, Vector3.UnitY * 2f, 0.5f, Vector3.UnitY },                     // no direction: lerp
        };
    }

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_turns_direction_and_lerps_length(Vector3 a, Vector3 b, float t, Vector3 expected) =>
        MathAssert.Near(expected, Vec3.Slerp(a, b, t));

    /// <summary>
    /// Opposite vectors do not fix a plane to turn in, so any unit perpendicular is accepted as the
    /// midpoint.
    /// </summary>
    [Fact]
    public void Slerp_of_opposite_vectors_passes_through_a_perpendicular()
    {
        Vector3 mid = Vec3.Slerp(Vector3.UnitY, -Vector3.UnitY, 0.5f);
        MathAssert.Near(1f, mid.Length());
        MathAssert.Near(0f, Vector3.Dot(mid, Vector3.UnitY));
    }

    [Fact]
    public void SlerpUnclamped_keeps_turning_past_the_end()
    {
        float h = MathF.Sqrt(0.5f);
        // The end lies 45° from the start, so t = 3 turns 135°: (cos 135°, 0, sin 135°) = (−h, 0,
        // h).
        MathAssert.Near(new Vector3(-h, 0, h), Vec3.SlerpUnclamped(Vector3.UnitX, new Vector3(h, 0, h), 3f));
    }
}
