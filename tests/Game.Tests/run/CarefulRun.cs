using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>A returning player's run on the shipped road, kept to by an autopilot that never errs.</summary>
internal static class CarefulRun
{
    /// <summary>
    /// Builds the run for a seed with score markers at 14, 24 and 36 ahead (a best, today's best
    /// and an average), so some chunks carry them; pilotSeed, when given, seeds the autopilot too.
    /// </summary>
    public static PlayerController Start(SaveStore saves, int seed, int? pilotSeed = null)
    {
        saves.save(true, "tutorialFinished");
        StatisticsData.topTenScores.Add(13);
        StatisticsData.todaysTopScore = 23;
        StatisticsData.averageScore = 35f;
        RunReset.ForNewRoad(chunksAhead: 15);
        RoadGenerator.nextRunSeed = seed;
        var player = GameplayScene.BuildRun();
        var pilot = player.gameObject.AddComponent<Autopilot>();
        pilot.errorRate = 0f;
        if (pilotSeed is int s) pilot.seed = s;
        return player;
    }
}
