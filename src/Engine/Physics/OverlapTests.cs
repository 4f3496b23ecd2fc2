/*
 * Rejects a pair by its world boxes first, then picks an exact test by shape kind, handing two
 * boxes to SweepTests with a zero vector.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>Exact overlap of two world shapes standing still. Touching counts as overlapping.</summary>
internal static class OverlapTests
{
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        // Strict comparisons let boxes that only share a face go on to the exact test, so touching
        // still counts.
        if (a.max.X < b.min.X || b.max.X < a.min.X || a.max.Y < b.min.Y || b.max.Y < a.min.Y
            || a.max.Z < b.min.Z || b.max.Z < a.min.Z) return false;
        if (a.kind == ShapeKind.Sphere)
            return b.kind == ShapeKind.Sphere ? SphereSphere(a, b) : SphereBox(a.center, a.radius, b);
        // The sphere must come first in SphereBox, so the arguments swap here.
        return b.kind == ShapeKind.Sphere
            ? SphereBox(b.center, b.radius, a)
            : SweepTests.BoxBox(a, Vector3.Zero, b, out _, out _);
    }

    private static bool SphereSphere(in ColliderShape a, in ColliderShape b)
    {
        float r = a.radius + b.radius;
        return Vector3.DistanceSquared(a.center, b.center) <= r * r;
    }

    public static bool SphereBox(Vector3 center, float radius, in ColliderShape box)
    {
        var p = box.ToLocal(center);
        // Clamping gives the box point nearest the centre; a centre inside clamps to itself, at
        // distance 0. With half 1, a centre at local (3, 0, 0) clamps to (1, 0, 0), so radius 2
        // just touches.
        var q = Vector3.Clamp(p, -box.half, box.half);
        return Vector3.DistanceSquared(p, q) <= radius * radius;
    }

    /// <summary>Whether a world point lies strictly inside the shape.</summary>
    public static bool ContainsStrictly(in ColliderShape s, Vector3 point)
    {
        // Points on the surface are outside here, so a zero radius contains nothing.
        if (s.kind == ShapeKind.Sphere) return Vector3.DistanceSquared(point, s.center) < s.radius * s.radius;
        var p = Vector3.Abs(s.ToLocal(point));
        return p.X < s.half.X && p.Y < s.half.Y && p.Z < s.half.Z;
    }
}
