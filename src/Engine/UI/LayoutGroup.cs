using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Lays its active children out in a row or a column every frame, inside padding and with
/// spacing. Along the line each child gets its minimum size first, then up to its preferred
/// size, then a share of the room left by its flexible weight; a line too short for the
/// minimums overflows rather than squeezing anything below its minimum. Across, each child fills
/// the room, but not below its minimum. With fitContent the group's own length along the line
/// becomes what its children prefer (a scroll view's content).
/// </summary>
[ExecutionOrder(1000)]
public sealed class LayoutGroup : Behaviour
{
    public bool vertical = true;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public float spacing;
    public bool fitContent;

    private readonly List<RectTransform> children = new(16);
    private readonly List<LayoutElement?> elements = new(16);

    protected override void LateUpdate() => Rebuild();

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var self = (RectTransform)transform;
        Collect(self);
        int n = children.Count;
        if (n == 0) return;

        float sumMin = 0, sumPref = 0, sumFlex = 0;
        for (int i = 0; i < n; i++)
        {
            var (min, pref, flex) = Along(elements[i]);
            sumMin += min; sumPref += pref; sumFlex += flex;
        }
        float gaps = spacing * (n - 1);
        float padAlong = vertical ? paddingTop + paddingBottom : paddingLeft + paddingRight;
        if (fitContent)
        {
            float length = padAlong + gaps + sumPref;
            var size = self.rect.size;
            if ((vertical ? size.Y : size.X) != length) self.SetSizeWithCurrentAnchors(!vertical, length);
        }
        var r = self.rect;
        float avail = (vertical ? r.height : r.width) - padAlong - gaps;
        float cross = (vertical ? r.width - paddingLeft - paddingRight : r.height - paddingTop - paddingBottom);

        // Between min and preferred by one shared fraction; past preferred by flexible weights.
        float t = avail <= sumMin ? 0f : sumPref <= sumMin ? 1f : Math.Clamp((avail - sumMin) / (sumPref - sumMin), 0f, 1f);
        float extra = MathF.Max(0f, avail - sumPref);
        float flexTotal = sumFlex > 0 ? sumFlex : 0f;
        float at = 0f;
        for (int i = 0; i < n; i++)
        {
            var (min, pref, flex) = Along(elements[i]);
            float length = min + (pref - min) * t;
            if (flexTotal > 0 && avail > sumPref) length += extra * flex / flexTotal;
            float crossMin = elements[i] is { } e ? (vertical ? e.minWidth : e.minHeight) : 0f;
            float crossSize = MathF.Max(crossMin, cross);
            Place(children[i], at, length, crossSize);
            at += length + spacing;
        }
    }

    private void Collect(RectTransform self)
    {
        children.Clear();
        elements.Clear();
        var kids = self.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.gameObject.activeSelf) continue;
            var e = rt.GetComponent<LayoutElement>();
            if (e is { ignoreLayout: true }) continue;
            children.Add(rt);
            elements.Add(e);
        }
    }

    private (float min, float pref, float flex) Along(LayoutElement? e)
    {
        if (e == null) return (0f, 0f, 1f);
        float min = vertical ? e.minHeight : e.minWidth;
        float pref = vertical ? e.preferredHeight : e.preferredWidth;
        float flex = vertical ? e.flexibleHeight : e.flexibleWidth;
        return (min, MathF.Max(min, pref), MathF.Max(0f, flex));
    }

    /// <summary>Children are anchored to the group's top-left corner and placed by offsets from it.</summary>
    private void Place(RectTransform child, float at, float length, float crossSize)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
        if (child.pivot != topLeft) child.pivot = topLeft;
        var size = vertical ? new Vector2(crossSize, length) : new Vector2(length, crossSize);
        var pos = vertical ? new Vector2(paddingLeft, -paddingTop - at) : new Vector2(paddingLeft + at, -paddingTop);
        if (child.sizeDelta != size) child.sizeDelta = size;
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
        if (child.children.Count > 0) child.RefreshLayout();
    }
}
