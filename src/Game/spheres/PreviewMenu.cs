using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Spheres;

/// <summary>The play page's preview of the last run, the best score and the current challenge.</summary>
public sealed class PreviewMenu : Behaviour
{
    public Text? score;
    public Text? highScore;
    /// <summary>A bar of its own; the play page's challenge bar animates itself.</summary>
    public Image? challengeProgress;

    protected override void Start()
    {
        if (score != null) score.text = StatisticsData.lastRunScore.ToString(CultureInfo.InvariantCulture);
        if (highScore != null) highScore.text = best().ToString(CultureInfo.InvariantCulture);
        var dispatcher = ChallengeDispatcher.instance;
        if (challengeProgress != null && dispatcher != null) challengeProgress.fillAmount = Math.Clamp(dispatcher.progress, 0f, 1f);
    }

    /// <summary>The best of the top ten, or 0 before the first run.</summary>
    public static int best()
    {
        int top = 0;
        foreach (int s in StatisticsData.topTenScores) top = Math.Max(top, s);
        return top;
    }
}
