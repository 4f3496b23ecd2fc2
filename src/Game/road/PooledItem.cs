using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>Marks a generated road item as one of the pool's: where it goes back to and what it was made with.</summary>
public sealed class PooledItem : Component
{
    /// <summary>The template it was copied from; its pool is keyed by it.</summary>
    public GameObject? template;
    /// <summary>Children the copy came with; anything added since (a pick-up burst) goes when it returns.</summary>
    public int ownChildren;
}
