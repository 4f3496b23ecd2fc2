using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// Stand-in for the leaderboard controller until the game services are built: it logs each
/// report and keeps the last values so the rest of the game can be checked against them.
/// </summary>
public static class GameServicesController
{
    public static long lastHighScore = -1;
    public static int lastChallenges = -1;
    public static int lastRank = -1;
    public static int progressReports;

    public static bool reportHighScore(long score)
    {
        lastHighScore = score;
        Log.Info($"Leaderboard: high score {score}");
        return false;
    }

    public static bool reportChallenges(int challenges)
    {
        lastChallenges = challenges;
        Log.Info($"Leaderboard: challenges {challenges}");
        return false;
    }

    public static bool reportRank(int rank)
    {
        lastRank = rank;
        progressReports++;
        Log.Info($"Leaderboard: rank {rank}");
        return false;
    }

    public static bool reportProgress()
    {
        progressReports++;
        return false;
    }

    internal static void Reset()
    {
        lastHighScore = -1;
        lastChallenges = -1;
        lastRank = -1;
        progressReports = 0;
    }
}
