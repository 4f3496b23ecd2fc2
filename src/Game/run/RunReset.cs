using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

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
