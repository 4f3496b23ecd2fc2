namespace Orbway.Game.UI;

/// <summary>What a rank-up hands out besides the new title.</summary>
public enum RankPrize { none, sphere, road }
