using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The score trend: up to ten points that each average a share of the run history, the line
/// through them and the lifetime average as a level line.
/// </summary>
public sealed class LineGraphController : Behaviour
{
    public RectTransform? avgLine;
    public Text? avgText;
    public Text? highest;
    public int minimalRuns = 2;
    /// <summary>The line; its rectangle is the drawing area.</summary>
    public UiLine? line;
    public DotsSpawn? dots;
    /// <summary>The graph, hidden while there are too few runs.</summary>
    public GameObject? graph;
    /// <summary>Shown instead of the graph while there are too few runs.</summary>
    public GameObject? emptyHint;

    public readonly List<Vector2> points = new(GraphWindows.maxPoints);
    public float topScore;
    public Vector2 size;

    private readonly float[] values = new float[GraphWindows.maxPoints];
    private readonly Vector2[] fractions = new Vector2[GraphWindows.maxPoints];

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        points.Clear();
        var history = StatisticsData.scoreHistory;
        int count = GraphWindows.linePointCount(history.Count, minimalRuns);
        graph?.SetActive(count > 0);
        emptyHint?.SetActive(count == 0);
        if (count == 0 || line == null) return;
        size = line.rectTransform.rect.size;

        GraphWindows.lineValues(history, count, values);
        topScore = 0f;
        for (int i = 0; i < count; i++) topScore = MathF.Max(topScore, values[i]);
        // One point is drawn at the left edge; otherwise the points span the width.
        float step = count > 1 ? size.X / (count - 1) : 0f;
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(step * i, Height(values[i]));
            points.Add(p);
            fractions[i] = new Vector2(size.X > 0 ? p.X / size.X : 0f, size.Y > 0 ? p.Y / size.Y : 0f);
        }
        line.SetPoints(fractions.AsSpan(0, count));
        dots?.place(points);

        if (highest != null) highest.text = topScore.ToString("0.0", CultureInfo.InvariantCulture);
        if (avgLine != null) avgLine.anchoredPosition = new Vector2(avgLine.anchoredPosition.X, Height(StatisticsData.averageScore));
        if (avgText != null) avgText.text = StatisticsData.averageScore.ToString(".0", CultureInfo.InvariantCulture);
    }

    // Scores of nought everywhere give a flat line at the bottom rather than a division by zero.
    private float Height(float value) => topScore > 0f ? Math.Clamp(value / topScore, 0f, 1f) * size.Y : 0f;
}
