using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A shape that takes part in trigger contacts and line casts. A collider with a rigidbody on
/// its object or above it moves with that body; any other is static (it may still be moved by
/// its transform, and is picked up again at the next physics step).
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool isTrigger;

    internal int physicsId = -1;

    /// <summary>The world box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var shape = CurrentShape();
            return new Bounds(shape.center, Vector3.Zero) { extents = shape.extents };
        }
    }

    /// <summary>The enabled rigidbody on this object or the nearest one above it.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (physicsId >= 0 && World.exists)
            {
                var reg = World.current.physics.registry;
                reg.EnsureFresh(physicsId);
                return reg.slots[physicsId].body;
            }
            return FindBody(this);
        }
    }

    /// <summary>Casts a ray against this collider alone (where it stands now).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = Vec3.Normalize(direction);
        if (dir == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var shape = ComputeShape();
        if (!RayTests.Cast(shape, origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { point = origin + dir * d, normal = n, distance = d, collider = this };
        return true;
    }

    /// <summary>The shape in world space, computed from the transform as it is now.</summary>
    internal abstract ColliderShape ComputeShape();

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.isLive) return rb;
        }
        return null;
    }

    private ColliderShape CurrentShape()
    {
        if (physicsId < 0 || !World.exists) return ComputeShape();
        var reg = World.current.physics.registry;
        reg.EnsureFresh(physicsId);
        return reg.slots[physicsId].shape;
    }

    /// <summary>Called by subclasses when their size or centre changes: queries see the new shape at once.</summary>
    private protected void ShapeChanged()
    {
        if (physicsId >= 0 && World.exists) World.current.physics.registry.RefreshNow(physicsId);
    }

    protected override void OnEnable() => World.current.physics.registry.Add(this);

    protected override void OnDisable() => World.current.physics.OnColliderRemoved(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        physicsId = -1;
    }
}
