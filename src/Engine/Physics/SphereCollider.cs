using System.Numerics;

namespace Orbway.Engine;

/// <summary>A sphere around a point of the object; the radius scales with the object's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>Centre in the object's local coordinates.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; ShapeChanged(); }
    }

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; ShapeChanged(); }
    }

    internal override ColliderShape ComputeShape()
    {
        var t = transform;
        var c = Vector3.Transform(centerValue, t.localToWorldMatrix);
        var s = Vector3.Abs(t.lossyScale);
        return ColliderShape.Sphere(c, MathF.Abs(radiusValue) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
