using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The best scores: a bar per run, or past ten runs the best of each tenth of the history.</summary>
public sealed class BarGraphController : Behaviour
{
    public Text? bestScoreText;
    /// <summary>One line per possible bar, drawn as a thick segment; their common rectangle is the drawing area.</summary>
    public UiLine[] bars = Array.Empty<UiLine>();
    /// <summary>Shown instead of the bars before the first run.</summary>
    public GameObject? emptyHint;

    /// <summary>Each bar's foot and top, in the drawing area's units.</summary>
    public readonly List<Vector2> points = new(2 * GraphWindows.maxPoints);
    public Vector2 size;
    public float thickness;

    private readonly float[] values = new float[GraphWindows.maxPoints];
    private readonly Vector2[] segment = new Vector2[2];

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        points.Clear();
        var history = StatisticsData.scoreHistory;
        int count = GraphWindows.barCount(history.Count);
        emptyHint?.SetActive(count == 0);
        if (bestScoreText != null) bestScoreText.enabled = count > 0;
        for (int i = count; i < bars.Length; i++) bars[i].enabled = false;
        if (count == 0 || bars.Length == 0) return;
        size = bars[0].rectTransform.rect.size;

        GraphWindows.barValues(history, values);
        float best = StatisticsData.topTenScores.Count > 0 ? StatisticsData.topTenScores[0] : 0f;
        float a = size.X / count;
        thickness = a - 2f;
        int top = 0;
        for (int i = 0; i < count; i++)
        {
            if (values[i] > values[top]) top = i;
            float x = a * i + thickness / 2f;
            float y = best > 0f ? Math.Clamp(values[i] / best, 0f, 1f) * size.Y : 0f;
            points.Add(new Vector2(x, 0f));
            points.Add(new Vector2(x, y));
            if (i >= bars.Length) continue;
            var bar = bars[i];
            bar.enabled = true;
            bar.thickness = thickness;
            segment[0] = new Vector2(x / size.X, 0f);
            segment[1] = new Vector2(x / size.X, y / MathF.Max(size.Y, 1f));
            bar.SetPoints(segment);
        }
        if (bestScoreText == null) return;
        bestScoreText.text = values[top].ToString(CultureInfo.InvariantCulture);
        bestScoreText.rectTransform.anchoredPosition = new Vector2(points[2 * top].X, size.Y);
    }
}
