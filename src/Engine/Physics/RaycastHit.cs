using System.Numerics;

namespace Orbway.Engine;

/// <summary>Where a ray or line cast met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    /// <summary>Surface normal at the point, facing the ray.</summary>
    public Vector3 normal { get; internal set; }
    /// <summary>From the cast's start to the point.</summary>
    public float distance { get; internal set; }
    public Collider? collider { get; internal set; }

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
