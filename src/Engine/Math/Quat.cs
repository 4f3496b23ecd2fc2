using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Rotations on System.Numerics.Quaternion in the engine's frame (left-handed, x right, y up,
/// z forward). A positive angle about +y turns forward towards right, about +x turns forward
/// towards down, about +z turns right towards up. Angles are in degrees.
/// </summary>
public static class Quat
{
    public static Quaternion Identity => Quaternion.Identity;

    /// <summary>
    /// Rotation by Euler angles in degrees, applied z first, then x, then y
    /// (in composition terms q = qY · qX · qZ).
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return Mul(qy, Mul(qx, qz));
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// Euler angles in degrees (each in 0..360) that <see cref="Euler(float, float, float)"/> turns back
    /// into q. At x = ±90 only y − z (or y + z) is defined; z is then reported as 0.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        double len = System.Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len < 1e-12) return Vector3.Zero;
        double x = q.X / len, y = q.Y / len, z = q.Z / len, w = q.W / len;

        // Entries of the rotation matrix R = Ry·Rx·Rz acting on column vectors.
        double m00 = 1 - 2 * (y * y + z * z), m01 = 2 * (x * y - z * w), m02 = 2 * (x * z + y * w);
        double m12 = 2 * (y * z - x * w);
        double m20 = 2 * (x * z - y * w), m21 = 2 * (y * z + x * w), m22 = 1 - 2 * (x * x + y * y);

        double sinX = System.Math.Clamp(-m12, -1.0, 1.0);
        double cosX = System.Math.Sqrt(m02 * m02 + m22 * m22);
        double ex = System.Math.Atan2(sinX, cosX);
        double ey, ez;
        if (cosX > 1e-6)
        {
            ey = System.Math.Atan2(m02, m22);
            // z from what is left after undoing y: stays consistent with y near the lock.
            double sy = System.Math.Sin(ey), cy = System.Math.Cos(ey);
            ez = System.Math.Atan2(sy * m21 - cy * m01, cy * m00 - sy * m20);
        }
        else
        {
            // Gimbal lock: fold the whole turn into y.
            ez = 0;
            ey = sinX > 0 ? System.Math.Atan2(m01, m00) : System.Math.Atan2(-m01, m00);
        }
        return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
    }

    /// <summary>Rotation of angle degrees about axis; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        float len = axis.Length();
        if (len < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, angle * Mathf.Deg2Rad);
    }

    /// <summary>The angle in degrees (0..180) and unit axis of q; axis +x for no rotation.</summary>
    public static void ToAngleAxis(Quaternion q, out float angle, out Vector3 axis)
    {
        q = Normalize(q);
        if (q.W < 0f) q = -q;
        Vector3 v = new(q.X, q.Y, q.Z);
        float s = v.Length();
        angle = 2f * MathF.Atan2(s, q.W) * Mathf.Rad2Deg;
        axis = s > 1e-9f ? v / s : Vector3.UnitX;
    }

    /// <summary>
    /// Rotation whose +z is forward and whose +y lies in the plane of up and forward (on up's
    /// side). A zero forward gives identity; a forward parallel to up gives the shortest turn
    /// of +z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float fLen = forward.Length();
        if (fLen < 1e-12f) return Quaternion.Identity;
        Vector3 f = forward / fLen;
        Vector3 r = Vec3.Cross(up, f);
        float rLen = r.Length();
        if (rLen < 1e-6f) return FromToRotation(Vector3.UnitZ, f);
        r /= rLen;
        Vector3 u = Vec3.Cross(f, r);
        return FromAxes(r, u, f);
    }

    /// <summary>Shortest rotation that turns direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromLen = from.Length(), toLen = to.Length();
        if (fromLen < 1e-12f || toLen < 1e-12f) return Quaternion.Identity;
        Vector3 a = from / fromLen, b = to / toLen;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f) return AngleAxis(180f, Vec3.AnyPerpendicular(a));
        // (a × b, 1 + a·b) is the half-angle quaternion scaled by 2cos(θ/2).
        Vector3 c = Vec3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);
    public static float Dot(Quaternion a, Quaternion b) => Quaternion.Dot(a, b);

    /// <summary>Angle in degrees (0..180) of the rotation that takes a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Mul(Quaternion.Conjugate(Normalize(a)), Normalize(b));
        float s = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * Mathf.Rad2Deg;
    }

    /// <summary>Normalised linear interpolation along the shorter way (clamped t).</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Normalize(a + (b - a) * t);
    }

    /// <summary>Spherical interpolation along the shorter way (clamped t).</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }
        // Nearly the same rotation: the arc is a line to float precision.
        if (dot > 0.9995f) return Normalize(a + (b - a) * t);

        Quaternion ortho = Normalize(b - a * dot);
        float theta = MathF.Acos(dot) * t;
        return Normalize(a * MathF.Cos(theta) + ortho * MathF.Sin(theta));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);

    /// <summary>Unit-length q; identity when q is (nearly) zero.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-12f ? Quaternion.Identity : q * (1f / len);
    }

    /// <summary>
    /// Composition "apply b, then a": Rotate(Mul(a, b), v) == Rotate(a, Rotate(b, v)).
    /// This is System.Numerics' a * b (the Hamilton product); Quaternion.Concatenate is the reverse.
    /// </summary>
    public static Quaternion Mul(Quaternion a, Quaternion b) => a * b;

    // Rotation with the given unit axes as its local x, y and z (an orthonormal, right-rotating set).
    private static Quaternion FromAxes(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.X, m10 = r.Y, m20 = r.Z;
        float m01 = u.X, m11 = u.Y, m21 = u.Z;
        float m02 = f.X, m12 = f.Y, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    private static float WrapDegrees(double radians)
    {
        double deg = radians * (180.0 / System.Math.PI);
        deg %= 360.0;
        if (deg < 0) deg += 360.0;
        float result = (float)deg;
        return result >= 360f ? 0f : result;
    }
}
