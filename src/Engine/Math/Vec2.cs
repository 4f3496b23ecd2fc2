using System.Numerics;

namespace Orbway.Engine;

/// <summary>Vector2 helpers (x right, y up), matching <see cref="Vec3"/>.</summary>
public static class Vec2
{
    private const float AngleEpsilonSqr = 1e-15f;

    public static Vector2 zero => Vector2.Zero;
    public static Vector2 one => Vector2.One;
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 left => new(-1f, 0f);

    /// <summary>Unit vector along v, or zero when v is no longer than 0.00001.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float mag = v.Length();
        return mag > Vec3.NormalizeEpsilon ? v / mag : Vector2.Zero;
    }

    public static float Magnitude(Vector2 v) => v.Length();
    public static float SqrMagnitude(Vector2 v) => v.LengthSquared();
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public static float Dot(Vector2 a, Vector2 b) => Vector2.Dot(a, b);

    /// <summary>z of the 3D cross product: positive when b lies counter-clockwise of a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 to = target - current;
        float sqrDist = to.LengthSquared();
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta))
            return target;
        return current + to / MathF.Sqrt(sqrDist) * maxDistanceDelta;
    }

    /// <summary>Unsigned angle in degrees (0..180); 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() * to.LengthSquared() < AngleEpsilonSqr) return 0f;
        return MathF.Abs(MathF.Atan2(Cross(from, to), Vector2.Dot(from, to))) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive counter-clockwise (x towards y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => Angle(from, to) * Mathf.Sign(Cross(from, to));

    /// <summary>v rotated 90° counter-clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    public static Vector2 Reflect(Vector2 inDirection, Vector2 normal) =>
        inDirection - 2f * Vector2.Dot(normal, inDirection) * normal;

    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;
    public static Vector2 Min(Vector2 a, Vector2 b) => Vector2.Min(a, b);
    public static Vector2 Max(Vector2 a, Vector2 b) => Vector2.Max(a, b);

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float sqrMag = v.LengthSquared();
        if (sqrMag <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sqrMag) * maxLength;
    }
}
