using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Vector3 helpers in the engine's frame: left-handed, x right, y up, z forward.
/// Cross uses the plain component formula, so Cross(right, up) = forward in this frame.
/// </summary>
public static class Vec3
{
    /// <summary>Vectors this short (or shorter) normalise to zero rather than to noise.</summary>
    public const float NormalizeEpsilon = 0.00001f;

    // Below this squared length an angle between vectors means nothing.
    private const float AngleEpsilonSqr = 1e-15f;

    public static Vector3 zero => Vector3.Zero;
    public static Vector3 one => Vector3.One;
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 positiveInfinity => new(float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity);

    /// <summary>Unit vector along v, or zero when v is no longer than 0.00001.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float mag = v.Length();
        return mag > NormalizeEpsilon ? v / mag : Vector3.Zero;
    }

    public static float Magnitude(Vector3 v) => v.Length();
    public static float SqrMagnitude(Vector3 v) => v.LengthSquared();
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 to = target - current;
        float sqrDist = to.LengthSquared();
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + to / MathF.Sqrt(sqrDist) * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees (0..180); 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() * to.LengthSquared() < AngleEpsilonSqr) return 0f;
        // atan2 keeps small angles accurate where acos of the dot product would not.
        return MathF.Atan2(Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees from one vector to the other, positive when the turn is a positive
    /// rotation about axis (forward to right about up is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Mathf.Sign(Vector3.Dot(axis, Cross(from, to)));

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqrMag = onNormal.LengthSquared();
        if (sqrMag < Mathf.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqrMag);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 Reflect(Vector3 inDirection, Vector3 normal) =>
        inDirection - 2f * Vector3.Dot(normal, inDirection) * normal;

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqrMag = v.LengthSquared();
        if (sqrMag <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sqrMag) * maxLength;
    }

    /// <summary>Turns a towards b along the great circle (clamped t); the length is interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float magA = a.Length(), magB = b.Length();
        // A zero end has no direction to turn from or to.
        if (magA < 1e-6f || magB < 1e-6f) return LerpUnclamped(a, b, t);

        Vector3 dirA = a / magA, dirB = b / magB;
        float dot = Vector3.Dot(dirA, dirB);
        Vector3 ortho = dirB - dirA * dot;
        float orthoLen = ortho.Length();
        float angle = MathF.Atan2(orthoLen, dot);
        // Parallel or opposite: any perpendicular is a valid turning plane.
        ortho = orthoLen < 1e-6f ? AnyPerpendicular(dirA) : ortho / orthoLen;

        float theta = angle * t;
        Vector3 dir = dirA * MathF.Cos(theta) + ortho * MathF.Sin(theta);
        return dir * (magA + (magB - magA) * t);
    }

    /// <summary>A unit vector perpendicular to the unit vector v.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Cross(v, other));
    }
}
