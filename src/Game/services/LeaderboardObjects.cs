namespace Orbway.Game.Services;

/// <summary>The leaderboards the social configuration knows.</summary>
public enum LeaderboardObjects
{
    None = 0,
    Highscore = 1,
    Rank = 2,
    Progress = 3,
    Challenges = 4,
}
