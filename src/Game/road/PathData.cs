using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A chunk's node chain as the content placer needs it: nodes, their positions from the chunk's origin, and the main nodes' up axes.</summary>
public sealed class PathData
{
    /// <summary>The 2N nodes in way-point order.</summary>
    public Transform[] pathNodes = Array.Empty<Transform>();
    /// <summary>Node world positions minus the chunk's world position, in way-point order.</summary>
    public Vector3[] pathPoints = Array.Empty<Vector3>();
    /// <summary>World up axis of each main node.</summary>
    public Vector3[] upVectors = Array.Empty<Vector3>();
}
