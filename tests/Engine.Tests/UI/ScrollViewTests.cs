/*
 * Drives a vertical ScrollRect through pointer drags, the wheel, the Tab key and a linked
 * scrollbar, and reads the outcome from the content's anchored position. The constructor builds
 * the same masked list for each test, with buttons as rows that count their clicks by name.
 * Content Y is 0 at the top and grows as the list moves up, to 2000 - 800 = 1200 at the bottom.
 * The normalized position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class ScrollViewTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the harness exists before the canvas is
    /// created.
    /// </summary>
    private readonly Harness h = new();
    private readonly Canvas canvas = Canvas.Create("c");
    private readonly ScrollRect view;
    private readonly RectTransform content;
    private readonly Dictionary<string, int> clicks = new();

    /// <summary>A 600 × 800 viewport at the centre showing the top of a 600 × 2000 column of ten 200-high rows.</summary>
    public ScrollViewTests()
    {
        var vp = UiFixture.Rect(canvas.transform, new(600, 800), Vector2.Zero, "viewport");
        vp.gameObject.AddComponent<Image>();
        vp.gameObject.AddComponent<Mask>();
        content = UiFixture.Rect(vp, new(600, 2000), Vector2.Zero, "content");
        // With anchor and pivot both at the top left, a position of zero lines the content's top
        // up with the viewport's, and Y is directly the distance scrolled.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < 10; i++)
        {
            var row = UiFixture.Button(content, "row" + i, Vector2.Zero, clicks, new(560, 180));
            var rt = (RectTransform)row.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
            // The centre of row i lies 100 + 200 × i below the content's top. A 180-high button in
            // a 200 pitch leaves a gap of 20.
            rt.anchoredPosition = new Vector2(0, -100 - 200 * i);
        }
        view = vp.gameObject.AddComponent<ScrollRect>();
        view.content = content;
        view.horizontal = false;
        h.Step();
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void A_drag_moves_the_content_and_it_coasts_on_after_the_release_then_stops()
    {
        h.Drag(UiFixture.Screen(new(0, -200)), UiFixture.Screen(new(0, 100)), frames: 6); // 300 units up, fast
        float released = content.anchoredPosition.Y;
        Assert.InRange(released, 280f, 380f); // 300, and the release frame's coasting
        h.StepSeconds(0.5f);
        Assert.True(content.anchoredPosition.Y > released + 50f, "no inertia");
        h.StepSeconds(4f);
        float settled = content.anchoredPosition.Y;
        // Still at the same place half a second later: it has come to rest and is not just moving
        // slowly.
        h.StepSeconds(0.5f);
        Assert.Equal(settled, content.anchoredPosition.Y, 2);
        Assert.Empty(clicks); // a drag that started on a row pressed nothing
    }

    [Fact]
    public void The_content_never_leaves_its_ends()
    {
        h.Drag(UiFixture.Screen(new(0, 0)), UiFixture.Screen(new(0, -300)), frames: 6); // pulled down at the top
        h.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);
        // Six drags of 700 units ask for 4200, far past the 1200 there is, so the end must hold.
        for (int i = 0; i < 6; i++) h.Drag(UiFixture.Screen(new(0, -350)), UiFixture.Screen(new(0, 350)), frames: 4);
        h.StepSeconds(2f);
        Assert.Equal(1200f, content.anchoredPosition.Y, 3); // the bottom row's edge at the bottom
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The nearest multiple of 200 wins: 90 / 200 = 0.45 goes to row 0, 130 / 200 = 0.65 to row 1
    /// and 430 / 200 = 2.15 to row 2.
    /// </summary>
    public static TheoryData<float, int> Snaps => new()
    {
        // a slow drag of this many units → the row that ends up at the top
        { 90f, 0 },
        { 130f, 1 },
        { 430f, 2 },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void With_a_snap_interval_it_settles_on_whole_rows(float distance, int row)
    {
        view.snapInterval = new Vector2(0, 200);
        // Without coasting, the distance dragged alone decides the row.
        view.inertia = false;
        h.Drag(UiFixture.Screen(new(0, -300)), UiFixture.Screen(new(0, -300 + distance)), frames: 30);
        h.StepSeconds(1.5f);
        Assert.Equal(row * 200f, content.anchoredPosition.Y, 2);
        Assert.Equal(row, view.SnapIndex(1));
    }

    [Fact]
    public void The_mask_hides_rows_outside_the_viewport_from_the_pointer_and_from_the_keys()
    {
        // row4 sits below the viewport's bottom edge (rows 0-3 are in view).
        var row4 = (RectTransform)content.Find("row4")!;
        var point = Harness.CentreOf(row4);
        // The point does lie inside row4's own rectangle, so a missing click can only come from
        // the clipping, not from a bad aim.
        Assert.True(row4.ContainsScreenPoint(point));
        h.Tap(point);
        Assert.False(clicks.ContainsKey("row4"));
        h.PressKey(KeyCode.Tab);
        for (int i = 0; i < 6; i++) h.PressKey(KeyCode.Tab);
        Assert.StartsWith("row", h.events.selected!.name);
        // The digits after "row" give the index. After seven Tabs the focus must still be on one
        // of the four rows in view.
        Assert.InRange(int.Parse(h.events.selected.name[3..]), 0, 3);
        // A visible row still takes a tap, which shows that the mask does not block the whole
        // list.
        h.Tap(Harness.CentreOf((RectTransform)content.Find("row1")!));
        Assert.Equal(1, clicks["row1"]);
    }

    [Fact]
    public void The_wheel_and_a_linked_scrollbar_move_it_and_the_bar_follows()
    {
        var barRect = UiFixture.Rect(canvas.transform, new(40, 800), new(340, 0), "bar");
        barRect.gameObject.AddComponent<Image>();
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.vertical = true;
        view.verticalScrollbar = bar;
        h.Step();
        h.Scroll(UiFixture.Screen(Vector2.Zero), -2f); // two notches towards the player: down the list
        // Two notches move 240 units, 120 each. The bar then reads 1 - 240 / 1200 = 0.8, and its
        // size is the visible share, 800 / 2000 = 0.4.
        Assert.Equal(240f, content.anchoredPosition.Y, 2);
        Assert.Equal(1f - 240f / 1200f, bar.value, 3);
        Assert.Equal(0.4f, bar.size, 3);
        // Read back without a frame in between, so setting the bar has to move the content at
        // once.
        bar.value = 0f;
        Assert.Equal(1200f, content.anchoredPosition.Y, 2);
    }
}
