using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// The graphics of all canvases in drawing order: canvases by sorting order, then each
/// canvas depth-first. Later entries are drawn on top and catch the pointer first. Each
/// entry may carry the clip rectangle of the masks above it.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<Graphic> graphics = new(256);
    private readonly List<int> clipOf = new(256);
    private readonly List<Rect> clips = new(16);

    public IReadOnlyList<Graphic> items => graphics;

    /// <summary>The screen rectangle (pixels, y up) that item i is clipped to, if a mask holds it.</summary>
    public bool TryGetClip(int i, out Rect clip)
    {
        int c = clipOf[i];
        clip = c < 0 ? default : clips[c];
        return c >= 0;
    }

    /// <summary>Whether a screen point lies inside item i's clip (or it has none).</summary>
    public bool ClipContains(int i, Vector2 p) => !TryGetClip(i, out var r) || r.Contains(p);

    public void Rebuild()
    {
        graphics.Clear();
        clipOf.Clear();
        clips.Clear();
        Canvas.FitAll();
        var canvases = WorldState.active.liveCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A canvas inside another canvas is drawn as part of its parent.
            if (c.transform.parent != null && c.transform.parent.GetComponentInParent<Canvas>() != null) continue;
            Collect(c.gameObject, -1);
        }
    }

    private void Collect(GameObject go, int clip)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Mask { isActiveAndEnabled: true } && go.transform is RectTransform rt) clip = PushClip(rt, clip);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.isActiveAndEnabled)
            {
                graphics.Add(g);
                clipOf.Add(clip);
            }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelfFlag && !child.destroyed) Collect(child, clip);
        }
    }

    private int PushClip(RectTransform rt, int outer)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        if (outer >= 0)
        {
            var o = clips[outer];
            x0 = MathF.Max(x0, o.xMin); y0 = MathF.Max(y0, o.yMin);
            x1 = MathF.Min(x1, o.xMax); y1 = MathF.Min(y1, o.yMax);
        }
        clips.Add(new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0)));
        return clips.Count - 1;
    }
}
