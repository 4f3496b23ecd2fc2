using System.Numerics;

namespace Orbway.Engine;

/// <summary>A ray against one world shape. A ray that starts inside a shape does not hit it.</summary>
internal static class RayTests
{
    public static bool Cast(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = 0f;
        if (OverlapTests.ContainsStrictly(s, origin)) return false;
        if (s.kind == ShapeKind.Sphere)
        {
            if (!EntryTests.Sphere(origin, dir, s.center, s.radius, out distance) || distance > maxDistance) return false;
            normal = Vec3.Normalize(origin + dir * distance - s.center);
            return true;
        }
        var dl = s.ToLocalDirection(dir);
        if (!EntryTests.Box(s.ToLocal(origin), dl, s.half, out distance, out int axis) || distance > maxDistance) return false;
        if (axis < 0) axis = 0;
        normal = s.Axis(axis) * (dl[axis] > 0f ? -1f : 1f);
        return true;
    }

    /// <summary>Whether the segment from a to b crosses the world box [min, max].</summary>
    public static bool SegmentHitsAabb(Vector3 a, Vector3 d, float maxT, Vector3 min, Vector3 max)
    {
        var c = (min + max) * 0.5f;
        return EntryTests.Box(a - c, d, (max - min) * 0.5f, out float t, out _) && t <= maxT;
    }
}
