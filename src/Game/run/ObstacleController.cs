using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// An obstacle the sphere dies on. For now it only marks hand-placed obstacles (a chunk that has
/// one is hand-made); the death sequence adds the collision handling.
/// </summary>
public sealed class ObstacleController : Behaviour
{
}
