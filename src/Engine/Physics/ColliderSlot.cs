using System.Numerics;

namespace Orbway.Engine;

/// <summary>What the physics keeps about one enabled collider.</summary>
internal struct ColliderSlot
{
    public Collider? collider;
    public Transform? transform;
    /// <summary>The transform's version when the shape was last computed.</summary>
    public int version;
    public Rigidbody? body;
    public ColliderShape shape;

    /// <summary>Attached to a body: moves every frame, kept out of the grid.</summary>
    public bool isBodyPart;
    /// <summary>Index in the list of statics or of body parts.</summary>
    public int listIndex;

    public GridState gridState;
    public CellRange cells;
    public int oversizedIndex;

    /// <summary>Waiting in the list of colliders to recompute at the next sync.</summary>
    public bool queued;

    /// <summary>Centre at the last physics step, where this frame's sweep starts.</summary>
    public Vector3 sweepFrom;
    public bool hasSweepFrom;
}
