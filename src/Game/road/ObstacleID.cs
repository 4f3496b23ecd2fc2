using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Marks an obstacle group. deltaPosition orders the groups along the chunk: a fraction of the
/// path for a hand-placed obstacle, the distance from the chunk's start for a generated one.
/// </summary>
public sealed class ObstacleID : Behaviour
{
    public float deltaPosition;
}
