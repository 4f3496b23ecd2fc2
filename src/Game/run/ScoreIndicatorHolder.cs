using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.Run;

/// <summary>
/// The score markers of the current run, ascending, handed out one by one as the road is
/// generated: the best score, today's best and the average, each standing at the first
/// group that beats it.
/// </summary>
[ExecutionOrder(-650)]
public sealed class ScoreIndicatorHolder : Behaviour
{
    public static ScoreIndicatorHolder? instance;
    /// <summary>Markers of a recorded run to stand in the same slots again (a race); taken by the next holder.</summary>
    public static List<scoreIndicator>? replayed;

    /// <summary>The marker object copied for each placed marker.</summary>
    public GameObject? indicator;
    public int index;
    public readonly List<scoreIndicator> scores = new();
    public int scoreAddition = 1;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (replayed != null)
        {
            scores.AddRange(replayed);
            replayed = null;
            if (scores.Count == 0) enabled = false;
            return;
        }
        if (GameManager.bFirstLaunch || StatisticsData.topTenScores.Count == 0)
        {
            enabled = false;
            return;
        }
        tryAdd(StatisticsData.topTenScores[0], Texts.Get("new highscore!"));
        tryAdd(StatisticsData.todaysTopScore, Texts.Get("today's best!"));
        tryAdd(Mathf.RoundToInt(StatisticsData.averageScore), Texts.Get("above average!"));
        scores.Sort((a, b) => a.score.CompareTo(b.score));
    }

    /// <summary>Adds a marker for value v unless v is 10 or less or within 5 of a marker already there.</summary>
    private void tryAdd(int v, string label)
    {
        if (v <= 10) return;
        foreach (var s in scores)
            if (Math.Abs(s.score - v) <= 5) return;
        scores.Add(new scoreIndicator(label, v + scoreAddition));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the next due marker stands at this obstacle count.</summary>
    public bool checkIfScoreIsIndicator(int val) => index < scores.Count && scores[index].score == val;

    public bool checkScore(int val)
    {
        foreach (var s in scores)
            if (s.score == val) return true;
        return false;
    }

    /// <summary>The marker template set up for the next due marker; moves on to the following one.</summary>
    public GameObject? getIndicator()
    {
        if (index >= scores.Count || indicator == null) return null;
        var controller = indicator.GetComponent<ScoreIndicatorController>();
        if (controller != null) controller.indicatorName = scores[index].name;
        index++;
        return indicator;
    }

    internal static void Reset()
    {
        instance = null;
        replayed = null;
    }
}
