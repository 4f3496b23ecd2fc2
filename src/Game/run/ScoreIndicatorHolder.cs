using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// The score markers of the current run, ascending, handed out one by one as the road is
/// generated. Only what the chunk filler asks is here; filling the list from the statistics
/// comes with the pickups.
/// </summary>
public sealed class ScoreIndicatorHolder : Behaviour
{
    public static ScoreIndicatorHolder? instance;

    /// <summary>The marker object copied for each placed marker.</summary>
    public GameObject? indicator;
    public int index;
    public readonly List<scoreIndicator> scores = new();
    public int scoreAddition = 1;

    protected override void Awake() => instance = this;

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

    internal static void Reset() => instance = null;
}
