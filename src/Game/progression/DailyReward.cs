namespace Orbway.Game.Progression;

/// <summary>What one tile of the daily calendar gives.</summary>
public abstract class DailyReward
{
    /// <summary>The text shown on the tile.</summary>
    public abstract string getValue();

    public abstract void giveReward();
}
