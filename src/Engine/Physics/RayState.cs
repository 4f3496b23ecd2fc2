using System.Numerics;

namespace Orbway.Engine;

/// <summary>A ray being cast and the nearest hit so far.</summary>
internal struct RayState
{
    public Vector3 origin, dir, normal;
    public float best;
    public int bestId, mask;
    public bool triggers;
}
