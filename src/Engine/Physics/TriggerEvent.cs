namespace Orbway.Engine;

/// <summary>An enter or exit waiting to be delivered at the end of the physics step.</summary>
internal struct TriggerEvent
{
    public Collider a, b;
    public Rigidbody? bodyA, bodyB;
    public bool enter;
    /// <summary>Where along the moving side's sweep it happened (0 = start, 1 = end): the delivery order.</summary>
    public float at;
}
