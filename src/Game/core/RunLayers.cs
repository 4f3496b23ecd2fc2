using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>The physics layers of the run's items: the player's line check sees obstacles, the ghost's look-ahead sees gates too.</summary>
public static class RunLayers
{
    public const int obstacle = 8;
    public const int gate = 9;

    public static int obstacleMask => 1 << obstacle;
    public static int ghostMask => (1 << obstacle) | (1 << gate);

    public static void Register()
    {
        LayerMask.Register(obstacle, "Obstacle");
        LayerMask.Register(gate, "Gate");
    }
}
