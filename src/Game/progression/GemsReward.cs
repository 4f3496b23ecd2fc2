/*
 * Pays out a fixed number of gems as a daily reward: the balance rises first, so that the
 * statistics save after it records the new amount.
 */
using System.Globalization;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>A tile of gems.</summary>
public sealed class GemsReward(int value) : DailyReward
{
    public int value { get; } = value;

    public override string getValue() => value.ToString(CultureInfo.InvariantCulture);

    public override void giveReward()
    {
        StatisticsData.increaseCurrency(value, GemsChangeEvent.reward, "dailyReward");
        StatisticsData.save();
        Saves.keepNow();
    }
}
