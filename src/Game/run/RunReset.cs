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
        LeaveTutorial();
    }

    /// <summary>
    /// Whichever way the tutorial is left (its end, a death, the back key), its lesson state must
    /// not reach the next road, or that road would ask for lesson chunks that are gone.
    /// </summary>
    public static void LeaveTutorial()
    {
        RoadGenerator.tutorialState = -1;
        RoadGenerator.changeState = false;
    }
}
