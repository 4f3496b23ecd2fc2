namespace Orbway.Engine;

/// <summary>
/// The graphics of all canvases in drawing order: canvases by sorting order, then each
/// canvas depth-first. Later entries are drawn on top and catch the pointer first.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<Graphic> graphics = new(256);

    public IReadOnlyList<Graphic> items => graphics;

    public void Rebuild()
    {
        graphics.Clear();
        Canvas.FitAll();
        var canvases = Canvas.live;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A canvas inside another canvas is drawn as part of its parent.
            if (c.transform.parent != null && c.transform.parent.GetComponentInParent<Canvas>() != null) continue;
            Collect(c.gameObject);
        }
    }

    private void Collect(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.isActiveAndEnabled) graphics.Add(g);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelfFlag && !child.destroyed) Collect(child);
        }
    }
}
