namespace Orbway.Game.Progression;

/// <summary>The 16 scalar statistics in their saved order; averages are kept in hundredths.</summary>
public static class StatData
{
    public const int length = 16;

    public static int[] Pack() =>
    [
        StatisticsData.getCurrency(),
        StatisticsData.totalScore,
        ToHundredths(StatisticsData.averageScore),
        StatisticsData.averageTopScore,
        StatisticsData.todaysTopScore,
        StatisticsData.todaysTotalScore,
        StatisticsData.totalCurrency,
        ToHundredths(StatisticsData.averageCurrency),
        ToHundredths(StatisticsData.averageTopCurrency),
        StatisticsData.totalLaneSwitches,
        ToHundredths(StatisticsData.averageLaneSwitches),
        ToHundredths(StatisticsData.averageTopLaneSwitches),
        StatisticsData.totalRuns,
        StatisticsData.lastRunScore,
        StatisticsData.experience,
        StatisticsData.rank,
    ];

    public static void Unpack(int[] d)
    {
        StatisticsData.setCurrency(d[0]);
        StatisticsData.totalScore = d[1];
        StatisticsData.averageScore = d[2] / 100f;
        StatisticsData.averageTopScore = d[3];
        StatisticsData.todaysTopScore = d[4];
        StatisticsData.todaysTotalScore = d[5];
        StatisticsData.totalCurrency = d[6];
        StatisticsData.averageCurrency = d[7] / 100f;
        StatisticsData.averageTopCurrency = d[8] / 100f;
        StatisticsData.totalLaneSwitches = d[9];
        StatisticsData.averageLaneSwitches = d[10] / 100f;
        StatisticsData.averageTopLaneSwitches = d[11] / 100f;
        StatisticsData.totalRuns = d[12];
        StatisticsData.lastRunScore = d[13];
        StatisticsData.experience = d[14];
        StatisticsData.rank = d[15];
    }

    /// <summary>
    /// Value × 100 truncated toward zero, so 12.345 keeps 1234. A product that lies within float
    /// noise of a whole number is that number: 0.53 read back from 53 is 52.999996 × 100, and
    /// plain truncation would lose a hundredth on every save.
    /// </summary>
    public static int ToHundredths(float value)
    {
        double scaled = (double)value * 100.0;
        double nearest = Math.Round(scaled);
        double tolerance = Math.Abs(scaled) * 4.8e-7 + 1e-6;
        return (int)(Math.Abs(scaled - nearest) <= tolerance ? nearest : Math.Truncate(scaled));
    }
}
