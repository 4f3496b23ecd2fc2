namespace Orbway.Engine;

/// <summary>A shape that takes part in trigger contacts and line casts.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool isTrigger;
}
