using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The point markers of the score trend, and the caption that sits over the highest point.</summary>
public sealed class DotsSpawn : Behaviour
{
    /// <summary>Makes one marker under the given parent.</summary>
    public Func<RectTransform, RectTransform>? dotPrefab;
    public Text? highest;
    public readonly List<RectTransform> dots = new(GraphWindows.maxPoints);

    /// <summary>
    /// Puts one marker on each point. Markers made for an earlier, longer trend are reused or
    /// hidden, so opening the page again never piles them up.
    /// </summary>
    public void place(IReadOnlyList<Vector2> points)
    {
        var parent = (RectTransform)transform;
        while (dots.Count < points.Count && dotPrefab != null)
        {
            var dot = dotPrefab(parent);
            dot.localScale = Vector3.One;
            dots.Add(dot);
        }
        for (int i = 0; i < dots.Count; i++)
        {
            bool used = i < points.Count;
            if (dots[i].gameObject.activeSelf != used) dots[i].gameObject.SetActive(used);
            if (used) dots[i].anchoredPosition = points[i];
        }
        if (highest == null || points.Count == 0) return;
        int top = 0;
        for (int i = 1; i < points.Count; i++)
            if (points[i].Y > points[top].Y) top = i;
        var caption = highest.rectTransform;
        caption.anchoredPosition = new Vector2(points[top].X, caption.anchoredPosition.Y);
    }
}
