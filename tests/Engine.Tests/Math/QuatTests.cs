/*
 * Checks rotation helpers for System.Numerics quaternions, with +Z forward, +Y up, +X right and
 * angles in degrees. Single-axis turns settle the signs first; products of such turns then serve
 * as the reference for Euler order, and reading angles back is checked by rebuilding the rotation.
 * Since q and -q are the same rotation, results are compared by angle or by what they do to
 * vectors. Exact equality is kept for the identity returned on zero-length input.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class QuatTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ, Up = Vector3.UnitY, Right = Vector3.UnitX;

    /// <summary>
    /// Rows hold the Euler angles, a direction and where it should end up. Positive turns run in a
    /// cycle: Y to Z about X, Z to X about Y, and X to Y about Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> SingleAxisEulerCases() => new()
    {
        { new Vector3(90, 0, 0), Forward, -Up },      // pitch: nose down
        { new Vector3(90, 0, 0), Up, Forward },
        { new Vector3(0, 90, 0), Forward, Right },    // yaw: turn right
        { new Vector3(0, 90, 0), Right, -Forward },
        { new Vector3(0, 0, 90), Right, Up },         // roll: right side up
        { new Vector3(0, 0, 90), Up, -Right },
        { new Vector3(0, -90, 0), Forward, -Right },
        { new Vector3(0, 180, 0), Forward, -Forward },
    };

    [Theory]
    [MemberData(nameof(SingleAxisEulerCases))]
    public void Euler_about_one_axis_turns_the_expected_way(Vector3 euler, Vector3 input, Vector3 expected) =>
        MathAssert.Near(expected, Quat.Rotate(Quat.Euler(euler), input));

    [Fact]
    public void Mul_applies_the_right_operand_first()
    {
        Quaternion yaw = Quat.AngleAxis(90, Up), pitch = Quat.AngleAxis(90, Right);
        // Three different non-zero components, so a wrong order or sign cannot cancel out.
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        MathAssert.Near(Quat.Rotate(yaw, Quat.Rotate(pitch, v)), Quat.Rotate(Quat.Mul(yaw, pitch), v));
        // Pitch then yaw sends forward down (yaw leaves down alone); the other order sends it right.
        MathAssert.Near(-Up, Quat.Rotate(Quat.Mul(yaw, pitch), Forward));
        // Yaw acts first and takes forward to right; the pitch turns about that same axis and
        // leaves it alone.
        MathAssert.Near(Right, Quat.Rotate(Quat.Mul(pitch, yaw), Forward));
    }

    /// <summary>
    /// 8 * 7 * 6 = 336 rows. The x values stay outside 90..270, with 89 and 271 close to the edge,
    /// because EulerAngles would return a different triple for pitches in between.
    /// </summary>
    public static TheoryData<float, float, float> EulerTable()
    {
        var data = new TheoryData<float, float, float>();
        float[] xs = [0, 10, 45, 80, 89, 271, 300, 359.5f];
        float[] ys = [0, 30, 90, 135, 180, 250, 359];
        float[] zs = [0, 15, 90, 179, 200, 330];
        foreach (float x in xs)
            foreach (float y in ys)
                foreach (float z in zs)
                    data.Add(x, y, z);
        return data;
    }

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // The innermost factor acts first, so this reads from right to left: z, then x, then y.
        Quaternion expected = Quat.Mul(Quat.AngleAxis(y, Up), Quat.Mul(Quat.AngleAxis(x, Right), Quat.AngleAxis(z, Forward)));
        Quaternion q = Quat.Euler(x, y, z);
        MathAssert.SameRotation(expected, q);
        var v = new Vector3(0.2f, 0.7f, -0.4f);
        // Turns the vector step by step without Mul, so a mistake in Mul cannot hide in both the
        // expected and the actual value.
        Vector3 stepwise = Quat.Rotate(Quat.AngleAxis(y, Up), Quat.Rotate(Quat.AngleAxis(x, Right), Quat.Rotate(Quat.AngleAxis(z, Forward), v)));
        MathAssert.Near(stepwise, Quat.Rotate(q, v), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void EulerAngles_round_trips(float x, float y, float z)
    {
        Vector3 angles = Quat.EulerAngles(Quat.Euler(x, y, z));
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
            Assert.InRange(a, 0f, 359.99999f);
        // x in 90..270 has an equivalent triple with x outside it; both must be the same rotation.
        MathAssert.SameRotation(Quat.Euler(x, y, z), Quat.Euler(angles));
        // Angles can be compared one by one only because the table avoids pitches in 90..270.
        // DeltaAngle treats 0 and 359.999 as neighbours.
        MathAssert.Near(0f, Mathf.DeltaAngle(x, angles.X), 2e-3f);
        MathAssert.Near(0f, Mathf.DeltaAngle(y, angles.Y), 2e-3f);
        MathAssert.Near(0f, Mathf.DeltaAngle(z, angles.Z), 2e-3f);
    }

    /// <summary>
    /// At a pitch of 90 yaw and roll turn about the same line, so only their combination can be
    /// recovered: (90, 30, 40) is the same rotation as (90, 350, 0). The test therefore compares
    /// rotations and not the separate angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(270f, 200f, 10f)]
    [InlineData(89.9999f, 10f, 20f)]
    [InlineData(89.5f, 10f, 20f)]       // close to the lock, but not in it
    [InlineData(90.4f, 300f, 120f)]
    [InlineData(269.7f, 45f, 170f)]
    [InlineData(-90f, 0f, 0f)]
    public void EulerAngles_at_gimbal_lock_still_round_trip_as_rotation(float x, float y, float z)
    {
        Vector3 angles = Quat.EulerAngles(Quat.Euler(x, y, z));
        MathAssert.SameRotation(Quat.Euler(x, y, z), Quat.Euler(angles), 0.02f);
        // Pitch past 90 comes back as 180 − x; its sine (the forward axis' drop) is kept.
        MathAssert.Near(MathF.Sin(x * Mathf.Deg2Rad), MathF.Sin(angles.X * Mathf.Deg2Rad), 1e-5f);
    }

    [Fact]
    public void EulerAngles_flips_pitch_beyond_ninety_into_the_same_rotation()
    {
        // The equivalent triple is (180 - x, y + 180, z + 180), here (60, 180, 180).
        Vector3 angles = Quat.EulerAngles(Quat.Euler(120, 0, 0));
        MathAssert.Near(new Vector3(60, 180, 180), angles, 1e-3f);
    }

    /// <summary>
    /// Forward and up need not have unit length. No row has them exactly parallel, since up ×
    /// forward would then be zero and the checks on the side axis would have no meaning; that case
    /// has its own test.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases() => new()
    {
        { Forward, Up },
        { Right, Up },
        { -Forward, Up },
        { new Vector3(1, 2, 3), Up },
        { new Vector3(0, -1, 0.2f), Up },
        { new Vector3(0, 1, 0.001f), Up },                 // nearly along up
        { new Vector3(0.0005f, -1, 0), Up },               // nearly against up
        { new Vector3(1, 0, 0), new Vector3(0, 1, 1) },    // up not perpendicular to forward
        { new Vector3(0, 0, 5), new Vector3(1, 0, 0) },    // rolled
        { new Vector3(-3, 0.5f, -2), new Vector3(0.2f, -1, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_z_forward_and_y_towards_up(Vector3 forward, Vector3 up)
    {
        Quaternion q = Quat.LookRotation(forward, up);
        MathAssert.Near(1f, q.Length());
        // The rotated local axes, which the checks below compare with the requested directions.
        Vector3 f = Quat.Forward(q), u = Quat.Up(q), r = Quat.Right(q);
        MathAssert.Near(Vector3.Normalize(forward), f);
        MathAssert.Near(0f, Vector3.Dot(f, u));
        // Local up lies in the plane of up and forward, on up's side; right is up × forward.
        MathAssert.Near(0f, Vector3.Dot(u, Vector3.Cross(up, forward)), 1e-4f);
        // The two zero dot products would also hold for an upside-down frame; the sign rules that
        // out.
        Assert.True(Vector3.Dot(u, up) > 0f);
        MathAssert.Near(Vector3.Normalize(Vec3.Cross(up, forward)), r, 1e-4f);
    }

    [Fact]
    public void LookRotation_default_up_is_world_up()
    {
        Quaternion q = Quat.LookRotation(Right);
        MathAssert.Near(Up, Quat.Up(q));
        // Up × forward is here Y × X = -Z, so the right side faces backwards.
        MathAssert.Near(-Forward, Quat.Right(q));
        MathAssert.SameRotation(Quat.Euler(0, 90, 0), q);
    }

    /// <summary>
    /// A zero vector has no direction, and normalising it would give NaN, so identity is returned
    /// instead.
    /// </summary>
    [Fact]
    public void LookRotation_of_zero_forward_is_identity() =>
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero, Up));

    /// <summary>
    /// Up × forward is zero here, which leaves the roll undetermined. Only a unit quaternion, the
    /// forward direction and a perpendicular up are required, not a particular up.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 3f, 0f)]
    public void LookRotation_along_up_still_gives_a_valid_rotation(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        Quaternion q = Quat.LookRotation(forward, Up);
        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vector3.Normalize(forward), Quat.Forward(q));
        MathAssert.Near(0f, Vector3.Dot(Quat.Forward(q), Quat.Up(q)));
    }

    /// <summary>
    /// For opposite vectors the cross product is zero and any perpendicular axis will do, so the
    /// test never asks for a certain axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases() => new()
    {
        { Forward, Right },
        { Right, new Vector3(1, 1, 1) },
        { Up, -Up },                        // opposite: any half turn
        { Forward, -Forward },
        { new Vector3(0, 0, 2), Forward },  // same direction
        { new Vector3(1, 2, 3), new Vector3(-3, 0.5f, 1) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = Quat.FromToRotation(from, to);
        // Rotation keeps length while from and to may differ in it, so only directions are
        // compared.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Quat.Rotate(q, from)));
        // An extra twist about the target direction would pass the check above; requiring the
        // smallest angle excludes it.
        MathAssert.Near(Vec3.Angle(from, to), Quat.Angle(Quaternion.Identity, q), 1e-3f);
    }

    /// <summary>
    /// The row with t = 0.25 tells slerp from a normalised lerp, which would give about 21.6
    /// instead of 22.5. The last row covers angles so small that dividing by their sine becomes
    /// inaccurate.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(0f, 90f, 0.25f, 22.5f)]
    [InlineData(0f, 90f, 2f, 90f)]        // t clamped
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]     // shortest way through 0
    [InlineData(0f, 0.01f, 0.5f, 0.005f)] // nearly the same rotation
    public void Slerp_moves_the_angle_proportionally(float fromYaw, float toYaw, float t, float expectedYaw)
    {
        Quaternion q = Quat.Slerp(Quat.Euler(0, fromYaw, 0), Quat.Euler(0, toYaw, 0), t);
        MathAssert.Near(1f, q.Length());
        MathAssert.SameRotation(Quat.Euler(0, expectedYaw, 0), q, 1e-3f);
    }

    [Fact]
    public void Slerp_ignores_the_sign_of_a_quaternion()
    {
        Quaternion a = Quat.Euler(0, 20, 0), b = Quat.Euler(0, 80, 0);
        // Both b and -b mean a yaw of 80, but blending towards -b unaltered would take the long
        // way round and end at -130 instead of 50.
        MathAssert.SameRotation(Quat.Euler(0, 50, 0), Quat.Slerp(a, -b, 0.5f), 1e-3f);
    }

    [Fact]
    public void SlerpUnclamped_extrapolates_along_the_arc()
    {
        // With t = 2 the arc of 30 is covered twice, giving 60.
        Quaternion q = Quat.SlerpUnclamped(Quaternion.Identity, Quat.Euler(0, 30, 0), 2f);
        MathAssert.SameRotation(Quat.Euler(0, 60, 0), q, 1e-3f);
    }

    [Fact]
    public void Lerp_is_normalised_clamped_and_short_way()
    {
        Quaternion a = Quat.Euler(0, 0, 0), b = Quat.Euler(0, 90, 0);
        Quaternion mid = Quat.Lerp(a, b, 0.5f);
        MathAssert.Near(1f, mid.Length());
        MathAssert.SameRotation(Quat.Euler(0, 45, 0), mid, 1e-3f);   // nlerp is exact at the midpoint
        MathAssert.SameRotation(b, Quat.Lerp(a, b, 5f));
        // The sign has to be evened out here too, or the midpoint would lie at -135.
        MathAssert.SameRotation(Quat.Euler(0, 45, 0), Quat.Lerp(a, -b, 0.5f), 1e-3f);
    }

    /// <summary>
    /// A step larger than the remaining angle stops at the target. In the last row that angle is 0,
    /// so step / angle has no usable value.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 200f, 90f)]
    [InlineData(0f, 0f, 5f, 0f)]
    public void RotateTowards_moves_at_most_the_step(float fromYaw, float toYaw, float step, float expectedYaw) =>
        MathAssert.SameRotation(Quat.Euler(0, expectedYaw, 0),
            Quat.RotateTowards(Quat.Euler(0, fromYaw, 0), Quat.Euler(0, toYaw, 0), step), 1e-3f);

    /// <summary>
    /// Yaws of 10 and 350 are 20 apart, not 340. For 0.01 degrees the cosine of the half angle is 1
    /// - 3.8e-9, which rounds to 1 in float, so an arccosine of the dot product would give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, 90f)]
    [InlineData(0f, 10f, 0f, 0f, 350f, 0f, 20f)]
    [InlineData(0f, 0f, 0f, 180f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 0f, 0.01f, 0f, 0.01f)]  // small angles are not rounded to 0
    public void Angle_between_rotations(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        MathAssert.Near(expected, Quat.Angle(Quat.Euler(ax, ay, az), Quat.Euler(bx, by, bz)), 1e-3f);

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        // Turning about all three axes means that negating the angles would not undo it, because
        // the order has to be reversed as well.
        Quaternion q = Quat.Euler(33, 71, -12);
        var v = new Vector3(1, 2, 3);
        MathAssert.Near(v, Quat.Rotate(Quat.Inverse(q), Quat.Rotate(q, v)), 1e-5f);
    }

    [Fact]
    public void AngleAxis_and_ToAngleAxis_agree()
    {
        // The axis has length 2, so it must be normalised on the way in; it comes back with length
        // 1.
        Quaternion q = Quat.AngleAxis(120f, new Vector3(0, 0, 2));
        Quat.ToAngleAxis(q, out float angle, out Vector3 axis);
        MathAssert.Near(120f, angle, 1e-3f);
        MathAssert.Near(Forward, axis);
        // A zero axis defines no turn, so the angle of 45 is ignored.
        Assert.Equal(Quaternion.Identity, Quat.AngleAxis(45f, Vector3.Zero));
    }
}
