using System.Numerics;

namespace Orbway.Engine;

/// <summary>When a shape moving by d (its position is start + t·d) first touches another that stands still.</summary>
internal static class SweepTests
{
    /// <summary>First t ≥ 0 of contact (0 when they already overlap); false if they never touch.</summary>
    public static bool Entry(in ColliderShape moving, Vector3 d, in ColliderShape other, out float t)
    {
        if (moving.kind == ShapeKind.Sphere)
        {
            if (other.kind == ShapeKind.Sphere)
                return EntryTests.Sphere(moving.center, d, other.center, moving.radius + other.radius, out t);
            return EntryTests.RoundedBox(other.ToLocal(moving.center), other.ToLocalDirection(d), other.half, moving.radius, out t);
        }
        if (other.kind == ShapeKind.Sphere)
            return EntryTests.RoundedBox(moving.ToLocal(other.center), moving.ToLocalDirection(-d), moving.half, other.radius, out t);
        if (!BoxBox(moving, d, other, out float tIn, out float tOut) || tOut < 0f) { t = 0f; return false; }
        t = MathF.Max(tIn, 0f);
        return true;
    }

    /// <summary>
    /// Separating axes for a box a moving by d against a box b: the span of t over which every
    /// axis overlaps. With d = 0 this is the plain overlap test.
    /// </summary>
    public static bool BoxBox(in ColliderShape a, Vector3 d, in ColliderShape b, out float tIn, out float tOut)
    {
        tIn = float.NegativeInfinity;
        tOut = float.PositiveInfinity;
        var s = b.center - a.center;
        for (int i = 0; i < 3; i++)
            if (!Axis(a, b, a.Axis(i), s, d, ref tIn, ref tOut)) return false;
        for (int i = 0; i < 3; i++)
            if (!Axis(a, b, b.Axis(i), s, d, ref tIn, ref tOut)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Parallel edges give no axis of their own; the face axes cover them.
                if (l.LengthSquared() < 1e-6f) continue;
                if (!Axis(a, b, l, s, d, ref tIn, ref tOut)) return false;
            }
        return true;
    }

    private static bool Axis(in ColliderShape a, in ColliderShape b, Vector3 l, Vector3 s, Vector3 d, ref float tIn, ref float tOut)
    {
        float ra = a.half.X * MathF.Abs(Vector3.Dot(a.axisX, l)) + a.half.Y * MathF.Abs(Vector3.Dot(a.axisY, l))
                 + a.half.Z * MathF.Abs(Vector3.Dot(a.axisZ, l));
        float rb = b.half.X * MathF.Abs(Vector3.Dot(b.axisX, l)) + b.half.Y * MathF.Abs(Vector3.Dot(b.axisY, l))
                 + b.half.Z * MathF.Abs(Vector3.Dot(b.axisZ, l));
        float dist = Vector3.Dot(s, l), v = Vector3.Dot(d, l), r = ra + rb;
        if (v == 0f) return MathF.Abs(dist) <= r;
        float t0 = (dist - r) / v, t1 = (dist + r) / v;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tIn) tIn = t0;
        if (t1 < tOut) tOut = t1;
        return tIn <= tOut;
    }
}
