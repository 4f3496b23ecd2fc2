using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A scroll view: content (a child rectangle larger than the viewport) is dragged, keeps its
/// speed after the release and slows down (inertia), and, with a snap interval, settles on the
/// nearest whole step from its start. It never leaves its bounds: the content's start edge stays
/// at the viewport's start when the content is smaller. The wheel scrolls too. Put a Mask and an
/// Image on the viewport so the content is clipped and drags anywhere inside reach the view.
/// Normalised positions: 0 shows the left end, 1 the top end (as scrollbars count).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    /// <summary>Below this speed (canvas units a second) a coasting view starts to snap.</summary>
    public const float snapSpeedThreshold = 300f;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Spacing of the stops in canvas units per axis; 0 keeps that axis where it stops.</summary>
    public Vector2 snapInterval;
    /// <summary>How quickly it eases onto a stop: the share of the way left covered each tenth of a second is about half at 7.</summary>
    public float snapSharpness = 7f;
    public float wheelStep = 120f;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    public GameEvent onValueChanged = new();

    public Vector2 velocity { get; set; }
    public bool isDragging { get; private set; }

    private bool syncingBars;
    private Scrollbar? hookedHorizontal;
    private Scrollbar? hookedVertical;

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get { var (lo, hi) = Range(0); return hi - lo <= 0f ? 0f : (hi - Pos().X) / (hi - lo); }
        set { var (lo, hi) = Range(0); SetPos(new Vector2(hi - Math.Clamp(value, 0f, 1f) * (hi - lo), Pos().Y)); velocity = Vector2.Zero; }
    }

    /// <summary>1 shows the top end, 0 the bottom end.</summary>
    public float verticalNormalizedPosition
    {
        get { var (lo, hi) = Range(1); return hi - lo <= 0f ? 1f : (hi - Pos().Y) / (hi - lo); }
        set { var (lo, hi) = Range(1); SetPos(new Vector2(Pos().X, hi - Math.Clamp(value, 0f, 1f) * (hi - lo))); velocity = Vector2.Zero; }
    }

    private RectTransform view => viewport ?? (RectTransform)transform;

    protected override void Start()
    {
        HookBars();
        SetPos(Clamp(Pos()));
        SyncBars();
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        isDragging = content != null;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDragging || content == null) return;
        var parent = (RectTransform?)content.parent ?? view;
        var move = parent.ScreenToLocal(e.position) - parent.ScreenToLocal(e.position - e.delta);
        if (!horizontal) move.X = 0;
        if (!vertical) move.Y = 0;
        var before = Pos();
        SetPos(Clamp(before + move));
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, (Pos() - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        isDragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        var move = vertical ? new Vector2(0, -e.scrollDelta * wheelStep) : new Vector2(e.scrollDelta * wheelStep, 0);
        velocity = Vector2.Zero;
        SetPos(Clamp(Pos() + move));
    }

    protected override void LateUpdate()
    {
        HookBars();
        if (content == null || isDragging) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var p = Pos();
        var v = velocity;
        if (v != Vector2.Zero)
        {
            v *= MathF.Pow(decelerationRate, dt);
            if (v.Length() < 1f) v = Vector2.Zero;
            var next = Clamp(p + v * dt);
            // Stopped by an end: no speed left that way.
            if (next.X != p.X + v.X * dt) v.X = 0;
            if (next.Y != p.Y + v.Y * dt) v.Y = 0;
            velocity = v;
            p = next;
        }
        p = new Vector2(SnapAxis(p.X, v.X, 0, dt), SnapAxis(p.Y, v.Y, 1, dt));
        if (p != Pos()) SetPos(p);
    }

    /// <summary>Eases one axis onto its nearest stop once it coasts slowly enough.</summary>
    private float SnapAxis(float p, float speed, int axis, float dt)
    {
        float step = axis == 0 ? snapInterval.X : snapInterval.Y;
        if (step <= 0f || MathF.Abs(speed) > snapSpeedThreshold) return p;
        if (axis == 0) velocity = velocity with { X = 0 }; else velocity = velocity with { Y = 0 };
        var (lo, hi) = Range(axis);
        // Stops count from the start end: the left end for x (hi), the top end for y (lo).
        float target = axis == 0 ? hi - MathF.Round((hi - p) / step) * step : lo + MathF.Round((p - lo) / step) * step;
        target = Math.Clamp(target, lo, hi);
        float next = p + (target - p) * (1f - MathF.Exp(-snapSharpness * dt));
        return MathF.Abs(target - next) < 0.5f ? target : next;
    }

    /// <summary>The stop the content is settling on (or stands at) along an axis, counted from the start end.</summary>
    public int SnapIndex(int axis)
    {
        float step = axis == 0 ? snapInterval.X : snapInterval.Y;
        if (step <= 0f) return 0;
        var (lo, hi) = Range(axis);
        return (int)MathF.Round(axis == 0 ? (hi - Pos().X) / step : (Pos().Y - lo) / step);
    }

    /// <summary>
    /// The content position's allowed span on one axis: lo..hi of anchored position. For x, hi
    /// puts the content's left edge at the viewport's left; for y, lo puts its top at the top.
    /// </summary>
    private (float lo, float hi) Range(int axis)
    {
        if (content == null) return (0f, 0f);
        var c = ContentRectInView();
        var v = view.rect;
        float pos = axis == 0 ? Pos().X : Pos().Y;
        if (axis == 0)
        {
            float hi = pos + (v.xMin - c.xMin);
            float lo = pos + (v.xMax - c.xMax);
            return (MathF.Min(lo, hi), hi);
        }
        float top = pos + (v.yMax - c.yMax);
        float bottom = pos + (v.yMin - c.yMin);
        return (top, MathF.Max(top, bottom));
    }

    private Rect ContentRectInView()
    {
        var r = content!.rect;
        var offset = view.InverseTransformPoint(content.position);
        return new Rect(r.x + offset.X, r.y + offset.Y, r.width, r.height);
    }

    private Vector2 Clamp(Vector2 p)
    {
        var (xl, xh) = Range(0);
        var (yl, yh) = Range(1);
        // Range is measured at the current position; it shifts with p only by offsets, so clamp to the span.
        return new Vector2(Math.Clamp(p.X, xl, xh), Math.Clamp(p.Y, yl, yh));
    }

    private Vector2 Pos() => content?.anchoredPosition ?? Vector2.Zero;

    private void SetPos(Vector2 p)
    {
        if (content == null || p == content.anchoredPosition) return;
        content.anchoredPosition = p;
        SyncBars();
        onValueChanged.Invoke();
    }

    /// <summary>Listens to the bars set now; a bar swapped later is picked up the next frame.</summary>
    private void HookBars()
    {
        if (hookedHorizontal != horizontalScrollbar)
        {
            hookedHorizontal?.onValueChanged.RemoveListener(FromHorizontalBar);
            horizontalScrollbar?.onValueChanged.AddListener(FromHorizontalBar);
            hookedHorizontal = horizontalScrollbar;
            SyncBars();
        }
        if (hookedVertical != verticalScrollbar)
        {
            hookedVertical?.onValueChanged.RemoveListener(FromVerticalBar);
            verticalScrollbar?.onValueChanged.AddListener(FromVerticalBar);
            hookedVertical = verticalScrollbar;
            SyncBars();
        }
    }

    private void FromHorizontalBar()
    {
        if (!syncingBars && horizontalScrollbar != null) horizontalNormalizedPosition = horizontalScrollbar.value;
    }

    private void FromVerticalBar()
    {
        if (!syncingBars && verticalScrollbar != null) verticalNormalizedPosition = verticalScrollbar.value;
    }

    private void SyncBars()
    {
        if (content == null) return;
        syncingBars = true;
        var v = view.rect;
        var c = content.rect;
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = c.width <= 0 ? 1f : MathF.Min(1f, v.width / c.width);
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = c.height <= 0 ? 1f : MathF.Min(1f, v.height / c.height);
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
        syncingBars = false;
    }
}
