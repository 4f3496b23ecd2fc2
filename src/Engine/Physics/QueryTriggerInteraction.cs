namespace Orbway.Engine;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow Physics.queriesHitTriggers.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
