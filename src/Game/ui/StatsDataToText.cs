using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>One lifetime figure of the statistics keeper in a text, kept current every frame.</summary>
public sealed class StatsDataToText : Behaviour
{
    public StatFigure data;
    public Text? text;

    // The text is rewritten only when the figure changes, so a page at rest makes no strings.
    private double shown = double.NaN;

    protected override void OnEnable()
    {
        shown = double.NaN;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (text == null) return;
        double v = value(data);
        if (v.Equals(shown)) return;
        shown = v;
        text.text = format(data);
    }

    public static double value(StatFigure figure) => figure switch
    {
        StatFigure.runs => StatisticsData.totalRuns,
        StatFigure.totalScore => StatisticsData.totalScore,
        StatFigure.bestScore => StatisticsData.topTenScores.Count > 0 ? StatisticsData.topTenScores[0] : 0,
        StatFigure.averageScore => StatisticsData.averageScore,
        StatFigure.totalCurrency => StatisticsData.totalCurrency,
        StatFigure.totalLaneSwitches => StatisticsData.totalLaneSwitches,
        StatFigure.todaysTopScore => StatisticsData.todaysTopScore,
        StatFigure.averageTopScore => StatisticsData.averageTopScore,
        _ => StatisticsData.rank,
    };

    /// <summary>The figure as the page shows it: whole numbers plainly, the average score with one decimal.</summary>
    public static string format(StatFigure figure) => figure switch
    {
        StatFigure.averageScore => StatisticsData.averageScore.ToString("F1", CultureInfo.InvariantCulture),
        _ => N((int)value(figure)),
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
