using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A collider's shape in world space: a sphere, or an oriented box with unit axes and half
/// extents. The world box around it is kept beside it for the broad phase.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind kind;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 half;
    public float radius;
    public Vector3 min, max;
    /// <summary>Half size of the world box around the shape.</summary>
    public Vector3 extents;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        var e = new Vector3(radius);
        return new ColliderShape
        {
            kind = ShapeKind.Sphere, center = center, radius = radius,
            axisX = Vector3.UnitX, axisY = Vector3.UnitY, axisZ = Vector3.UnitZ,
            half = e, min = center - e, max = center + e, extents = e,
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return new ColliderShape
        {
            kind = ShapeKind.Box, center = center, axisX = ax, axisY = ay, axisZ = az,
            half = half, min = center - e, max = center + e, extents = e,
        };
    }

    /// <summary>The same shape moved so that its centre is at c.</summary>
    public readonly ColliderShape MovedTo(Vector3 c)
    {
        var copy = this;
        var delta = c - center;
        copy.center = c;
        copy.min += delta;
        copy.max += delta;
        return copy;
    }

    /// <summary>A world point in the box's own frame (relative to its centre).</summary>
    public readonly Vector3 ToLocal(Vector3 worldPoint)
    {
        var m = worldPoint - center;
        return new Vector3(Vector3.Dot(m, axisX), Vector3.Dot(m, axisY), Vector3.Dot(m, axisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 d) =>
        new(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
}
