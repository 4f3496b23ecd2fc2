namespace Orbway.Game.UI;

/// <summary>The icons the screens draw by code.</summary>
public enum Icon { gem, experience, settings, leaderboard, share, back, sphere, road, statistics, play, pause, close, video, skip }
