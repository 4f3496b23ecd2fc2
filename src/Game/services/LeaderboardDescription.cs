namespace Orbway.Game.Services;

/// <summary>One leaderboard of the social configuration.</summary>
public sealed class LeaderboardDescription
{
    public string LeaderboardName { get; set; } = "";
    public string LeaderboardIdIos { get; set; } = "";
    public string LeaderboardIdAndroid { get; set; } = "";
    public bool isIncremental { get; set; }

    /// <summary>The identifier sent to the game services.</summary>
    public string GetId() => LeaderboardIdAndroid;
}
