/*
 * Keeps only centre and half size as state; size, min and max are computed from them on each read.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>An axis-aligned box by its centre and half size.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center = center;
    public Vector3 extents = size / 2f;

    public Vector3 size => extents * 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>
    /// A default Bounds is a point at the origin, so growing one keeps the origin inside.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        // Both corners are read before center changes, because min and max depend on it.
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        center = (lo + hi) / 2f;
        extents = (hi - lo) / 2f;
    }
}
