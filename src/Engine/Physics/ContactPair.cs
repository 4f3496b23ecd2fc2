namespace Orbway.Engine;

/// <summary>Two colliders that are touching, at least one of them a trigger.</summary>
internal struct ContactPair
{
    public int idA, idB;
    /// <summary>The side that moved (a body part).</summary>
    public Collider a;
    public Collider b;
    public Rigidbody? bodyA, bodyB;
    /// <summary>The physics step that last saw them touching.</summary>
    public int step;

    public static long Key(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
}
