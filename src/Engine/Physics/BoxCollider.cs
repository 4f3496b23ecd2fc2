using System.Numerics;

namespace Orbway.Engine;

/// <summary>A box in the object's frame: turned with it and scaled by its lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre in the object's local coordinates.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    /// <summary>Edge lengths in local units.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; ShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var t = transform;
        var c = Vector3.Transform(centerValue, t.localToWorldMatrix);
        var half = Vector3.Abs(sizeValue * t.lossyScale) * 0.5f;
        return ColliderShape.Box(c, t.rotation, half);
    }
}
