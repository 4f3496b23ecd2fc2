using System.Numerics;

namespace Orbway.Game.Road;

/// <summary>One sample of a path: where it is and which way it faces (+z along the road, +y up, +x right).</summary>
public sealed class OrientedPoint
{
    public Vector3 position { get; private set; }
    public Quaternion rotation { get; private set; }

    public OrientedPoint(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    // Only a path's own sampler moves its samples, when the path is sampled again into the same buffer.
    internal void Set(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>A point given in this sample's own frame, in the frame the path was sampled in.</summary>
    public Vector3 LocalToWorld(Vector3 point) => position + Vector3.Transform(point, rotation);

    public Vector3 LocalToWorldDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
}
