namespace Orbway.Game.UI;

/// <summary>
/// How the run history is folded into the points of the score trend and the bars of the best
/// scores: at most ten of each, whatever the number of runs.
/// </summary>
public static class GraphWindows
{
    public const int maxPoints = 10;

    /// <summary>Points of the trend for n runs: none below the minimum, one per run up to ten, then ten.</summary>
    public static int linePointCount(int runs, int minimalRuns)
    {
        if (runs < minimalRuns || runs < 1) return 0;
        return runs >= Math.Max(maxPoints, minimalRuns) ? maxPoints : runs;
    }

    /// <summary>
    /// The mean score of each point's share of the history: point i covers runs [i·w, (i+1)·w)
    /// with w = n / points, a run cut by a window's edge counting by the part inside it.
    /// </summary>
    public static void lineValues(IReadOnlyList<int> history, int points, Span<float> values)
    {
        int n = history.Count;
        double w = n / (double)points;
        for (int i = 0; i < points; i++)
        {
            double start = i * w, end = (i + 1) * w, sum = 0;
            int first = (int)Math.Floor(start), last = Math.Min(n - 1, (int)Math.Ceiling(end) - 1);
            for (int j = first; j <= last; j++)
            {
                double inside = Math.Min(end, j + 1) - Math.Max(start, j);
                if (inside > 0) sum += history[j] * inside;
            }
            values[i] = (float)(sum / w);
        }
    }

    /// <summary>Bars of the best scores: one per run up to ten runs, then the best of ten consecutive groups.</summary>
    public static int barCount(int runs) => Math.Min(runs, maxPoints);

    /// <summary>
    /// Fills one value per bar. Past ten runs the first n mod 10 groups hold one run more than the
    /// others, and a bar is its group's best score.
    /// </summary>
    public static void barValues(IReadOnlyList<int> history, Span<float> values)
    {
        int n = history.Count, bars = barCount(n);
        int at = 0;
        for (int i = 0; i < bars; i++)
        {
            int size = groupSize(n, i);
            int best = history[at];
            for (int j = 1; j < size; j++) best = Math.Max(best, history[at + j]);
            values[i] = best;
            at += size;
        }
    }

    /// <summary>Runs in a bar's group.</summary>
    public static int groupSize(int runs, int bar) =>
        runs <= maxPoints ? 1 : runs / maxPoints + (bar < runs % maxPoints ? 1 : 0);
}
