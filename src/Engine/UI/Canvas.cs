using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// The root of a user interface. Its rectangle is the reference resolution, scaled
/// uniformly to fit the screen and centred on it.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class Canvas : Behaviour
{
    internal long creationOrder;
    // The world this canvas is listed in while enabled.
    private WorldState? listedIn;

    public Vector2 referenceResolution = new(1080f, 1920f);
    private int order;

    /// <summary>Higher draws on top and catches the pointer first; changing it re-sorts at once.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (listedIn != null) Sort(listedIn.liveCanvases);
        }
    }

    public float scaleFactor { get; private set; } = -1f;

    /// <summary>The running world's enabled canvases, lowest sorting order first.</summary>
    public static IReadOnlyList<Canvas> all => WorldState.active.liveCanvases;

    protected override void OnEnable()
    {
        listedIn = WorldState.active;
        creationOrder = listedIn.nextCanvasOrder++;
        listedIn.liveCanvases.Add(this);
        Sort(listedIn.liveCanvases);
        Fit();
    }

    private static void Sort(List<Canvas> live) =>
        live.Sort(static (a, b) => a.order != b.order
            ? a.order.CompareTo(b.order)
            : a.creationOrder.CompareTo(b.creationOrder));

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        listedIn = null;
    }

    protected override void OnDisable()
    {
        listedIn?.liveCanvases.RemoveSame(this);
        listedIn = null;
    }

    /// <summary>Places the canvas on the screen and lays out its rectangles.</summary>
    public void Fit()
    {
        if (transform is not RectTransform rt) return;
        float s = MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        if (s == scaleFactor && rt.anchoredPosition == centre && rt.sizeDelta == referenceResolution) return;
        scaleFactor = s;
        rt.sizeDelta = referenceResolution;
        rt.anchoredPosition = centre;
        rt.localScale = new Vector3(s, s, 1);
        rt.RefreshLayout();
    }

    /// <summary>Fits every live canvas; called before pointer events and before drawing.</summary>
    public static void FitAll()
    {
        var live = WorldState.active.liveCanvases;
        for (int i = 0; i < live.Count; i++) live[i].Fit();
    }

    /// <summary>Creates a canvas object with a stretched rectangle.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, ui: true);
        var rt = (RectTransform)go.transform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }
}
