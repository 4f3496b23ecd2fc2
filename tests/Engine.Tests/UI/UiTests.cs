/*
 * Covers the two foundations the widgets rest on: where anchors, pivot and offsets put a
 * rectangle, and which object hears a press, a click or a drag. The placement tests build a
 * rectangle with Rect and compare its corners, through ScreenBox, in screen pixels. The pointer
 * tests share ButtonOverPanel, a button lying on a full-screen panel whose Recorder logs what
 * reaches it. Input goes in through the harness in screen pixels, not canvas units.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class UiTests : IDisposable
{
    private readonly Harness h = new(); // 540 × 960 screen: the 1080 × 1920 canvas is drawn at half scale
    public void Dispose() => h.Dispose();

    private static RectTransform Rect(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 pos)
    {
        var rt = (RectTransform)new GameObject("r", ui: true, parent: parent).transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// Corners 0 and 2 are opposite each other, lower left and upper right, so the two are enough
    /// for the box. Their world X and Y are compared directly as pixels.
    /// </summary>
    private static (Vector2 min, Vector2 max) ScreenBox(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// In the first row a 200 × 100 rectangle becomes 100 × 50 pixels around (270, 480), so it
    /// spans 220 to 320 and 455 to 505. In the stretched row the size is added to the parent's:
    /// 1080 - 100 = 980 wide, or 490 pixels, from 25 to 515.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, size, position → screen min, screen max (pixels, y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new(220, 455), new(320, 505) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new(5, 10), new(105, 60) },
        { Vector2.One, Vector2.One, Vector2.One, new(200, 100), Vector2.Zero, new(440, 910), new(540, 960) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, new(25, 50), new(515, 910) }, // stretched with margins
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 300), Vector2.Zero, new(0, 810), new(540, 960) },           // a top bar
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Vector2 min, Vector2 max)
    {
        var canvas = Canvas.Create("c");
        h.Step();
        var rt = Rect(canvas.transform, aMin, aMax, pivot, size, pos);
        var (lo, hi) = ScreenBox(rt);
        Assert.Equal(min.X, lo.X, 3); Assert.Equal(min.Y, lo.Y, 3);
        Assert.Equal(max.X, hi.X, 3); Assert.Equal(max.Y, hi.Y, 3);
    }

    [Fact]
    public void Offsets_zero_fill_the_parent()
    {
        var canvas = Canvas.Create("c");
        h.Step();
        // Starts small and off centre, so the zero offsets have to overwrite both a size and a
        // position.
        var rt = Rect(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 10), new(30, 30));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        var (lo, hi) = ScreenBox(rt);
        Assert.Equal(Vector2.Zero, lo);
        Assert.Equal(new Vector2(540, 960), hi);
    }

    /// <summary>
    /// Moves are summed up rather than logged, so the list of events does not depend on how many
    /// frames a drag takes.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        public Vector2 dragged;
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => dragged += e.delta;
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    private (Button button, Recorder panel, int[] clicks) ButtonOverPanel()
    {
        var canvas = Canvas.Create("c");
        var panelRect = Rect(canvas.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panelRect.gameObject.AddComponent<Image>();
        var panel = panelRect.gameObject.AddComponent<Recorder>();
        // The button is a child of the panel, so a drag that it does not handle can climb to the
        // Recorder above it. On screen it covers x 170 to 370 and y 430 to 530.
        var b = Rect(panelRect, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 200), Vector2.Zero);
        b.gameObject.AddComponent<Image>();
        var button = b.gameObject.AddComponent<Button>();
        // An array of one, so the listener and the test share the same counter after the method
        // has returned.
        var clicks = new int[1];
        button.onClick.AddListener(() => clicks[0]++);
        h.Step();
        return (button, panel, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button_and_keys_press_nothing()
    {
        var (_, panel, clicks) = ButtonOverPanel();
        h.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks[0]);
        Assert.Empty(panel.events); // the topmost graphic caught it; the panel below heard nothing

        // The release at y 700 is well above the button's top edge at 530, so the count must stay
        // at 1. The panel gets no "down" or "up", because the press itself stayed with the button.
        h.Drag(new Vector2(270, 480), new Vector2(270, 700), frames: 5); // released off the button
        Assert.Equal(1, clicks[0]);
        Assert.Equal(new[] { "begin", "end" }, panel.events); // the drag went to the panel, the nearest drag handler
        panel.events.Clear();

        h.KeyTap();
        Assert.Equal(1, clicks[0]);

        // Far from the button, so now the panel itself is the topmost graphic and hears the press.
        h.Tap(new Vector2(20, 20)); // on the panel
        Assert.Equal(new[] { "down", "up" }, panel.events);
    }

    [Fact]
    public void A_press_becomes_a_drag_past_the_threshold()
    {
        var (_, panel, _) = ButtonOverPanel();
        // Four pixels in total, so the press stays a plain press and neither "begin" nor "end" may
        // appear.
        h.Drag(new Vector2(20, 20), new Vector2(24, 20), frames: 4); // under the 10 px threshold
        Assert.Equal(new[] { "down", "up" }, panel.events);
        panel.events.Clear();
        h.Drag(new Vector2(20, 20), new Vector2(20, 320), frames: 10);
        // The order is part of the contract: "up" arrives before "end".
        Assert.Equal(new[] { "down", "begin", "up", "end" }, panel.events);
        // Of the 300 pixels, ten even steps would be 30 each. The lower bound of 270 allows for
        // the step that crosses the threshold not being reported.
        Assert.InRange(panel.dragged.Y, 270f, 300f); // movement after the threshold was crossed
    }

    [Fact]
    public void A_disabled_button_does_not_click()
    {
        var (button, _, clicks) = ButtonOverPanel();
        // Switched off after the layout has run and with no frame before the tap, so the change
        // has to count at once.
        button.interactable = false;
        h.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks[0]);
    }
}
