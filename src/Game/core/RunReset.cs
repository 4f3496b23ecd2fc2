using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Core;

/// <summary>The values the scene flow resets before a new road is laid.</summary>
public static class RunReset
{
    public static void ForNewRoad(int chunksAhead)
    {
        GameManager.bNewGame = true;
        RoadGenerator.counter = chunksAhead;
        RoadGenerator.bBlockDestroying = false;
        RoadGenerator.maxScore = 0;
        PlayerController.score = 0;
    }
}
