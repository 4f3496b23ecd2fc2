/*
 * Tries out the switch, the slider and the scrollbar with pointer and keys, and checks both the
 * value and the part that displays it. Switch and MakeSlider build a widget at the canvas centre
 * and step a frame, so that knob and fill are in place before a test acts. Positions are given in
 * canvas units and turned into pixels by UiFixture.Screen, so a widget 800 wide runs from -400 to
 * 400.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class WidgetTests : IDisposable
{
    private readonly Harness h = new();
    private readonly Canvas canvas = Canvas.Create("c");

    public WidgetTests() => h.Step();
    public void Dispose() => h.Dispose();

    /// <summary>A 400 × 120 switch at the canvas centre with a 120-wide knob; a page drag handler under it.</summary>
    private (Toggle toggle, RectTransform knob, int[] changes, PageDrags page) Switch()
    {
        // The switch becomes a child of this page, so a drag it failed to handle itself would
        // climb to PageDrags and be counted.
        var page = UiFixture.Stretched(canvas.transform, "page");
        page.gameObject.AddComponent<Image>();
        var drags = page.gameObject.AddComponent<PageDrags>();
        var rt = UiFixture.Rect(page, new(400, 120), Vector2.Zero, "switch");
        rt.gameObject.AddComponent<Image>();
        var knob = UiFixture.Rect(rt, new(120, 120), Vector2.Zero, "knob");
        knob.gameObject.AddComponent<Image>();
        var t = rt.gameObject.AddComponent<Toggle>();
        t.knob = knob;
        var changes = new int[1];
        t.onValueChanged.AddListener(() => changes[0]++);
        h.Step();
        return (t, knob, changes, drags);
    }

    private sealed class PageDrags : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int drags;
        public void OnBeginDrag(PointerEventData e) => drags++;
        public void OnDrag(PointerEventData e) { }
        public void OnEndDrag(PointerEventData e) { }
    }

    [Fact]
    public void A_switch_flips_on_a_tap_and_on_enter_and_its_knob_slides_to_the_end()
    {
        var (t, knob, changes, _) = Switch();
        // A 120-wide knob in a 400-wide switch can travel 280, so its centre stands at -140 when
        // off and 140 when on.
        Assert.Equal(-140f, knob.anchoredPosition.X, 3);
        h.Tap(UiFixture.Screen(Vector2.Zero));
        Assert.True(t.isOn);
        // Stepping exactly the slide time must be enough for the knob to arrive.
        h.StepSeconds(t.slideSeconds);
        Assert.Equal(140f, knob.anchoredPosition.X, 3);
        t.Select();
        h.PressKey(KeyCode.Return);
        Assert.False(t.isOn);
        Assert.Equal(2, changes[0]);
        // Sets the state without raising the event, so the count stays at 2. The knob is read
        // without a frame in between, so it has to jump rather than slide.
        t.SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes[0]);
        Assert.Equal(140f, knob.anchoredPosition.X, 3);
    }

    public static TheoryData<float, bool> Slides => new()
    {
        // where the drag is let go, as a share of the switch's width → on
        { 0.9f, true },
        { 0.6f, true },
        { 0.4f, false },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_slide_on_a_switch_lands_on_the_nearer_side_and_does_not_drag_the_page(float releaseAt, bool on)
    {
        var (t, _, _, page) = Switch();
        var from = UiFixture.Screen(new(-150, 0));
        // A share of 0.9 ends at -200 + 360 = 160, right of the middle, and 0.4 ends at -40, left
        // of it. Even that shortest slide covers 110 units, or 55 pixels, so it is a drag and not
        // a tap, which would have flipped the switch.
        var to = UiFixture.Screen(new(-200 + 400 * releaseAt, 0));
        h.Drag(from, to + new Vector2(0, 30), frames: 8); // a little vertical wobble too
        Assert.Equal(on, t.isOn);
        Assert.Equal(0, page.drags);
        // Runs 600 units above the centre, far outside the 120-high switch. The total of 1 also
        // shows that the first drag added nothing.
        h.Drag(UiFixture.Screen(new(0, 600)), UiFixture.Screen(new(-400, 600)), frames: 8);
        Assert.Equal(1, page.drags); // off the switch the page still drags
    }

    private Slider MakeSlider(float min, float max, bool whole)
    {
        var rt = UiFixture.Rect(canvas.transform, new(800, 60), Vector2.Zero, "slider");
        rt.gameObject.AddComponent<Image>();
        // The fill has no size of its own. Its width comes from its anchors, which the slider
        // moves along with the value.
        var fill = UiFixture.Rect(rt, Vector2.Zero, Vector2.Zero, "fill");
        fill.gameObject.AddComponent<Image>();
        var s = rt.gameObject.AddComponent<Slider>();
        s.minValue = min; s.maxValue = max; s.wholeNumbers = whole;
        s.fillRect = fill;
        // The range is set first, then the value is put at its lower end without raising an event.
        s.SetValueWithoutNotify(min);
        h.Step();
        return s;
    }

    public static TheoryData<float, float, bool, float, float> SliderPresses => new()
    {
        // min, max, whole numbers, dragged from the middle to (share of the width) → value
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 10f, true, 0.33f, 3f },
        { -1f, 1f, false, 1.2f, 1f }, // past the end: clamped
        { 0f, 100f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(SliderPresses))]
    public void Pressing_and_dragging_a_slider_sets_the_value_under_the_pointer(float min, float max, bool whole, float at, float value)
    {
        var s = MakeSlider(min, max, whole);
        // The slider starts at -400, so (240 + 400) / 800 = 0.8. On the whole-number row that
        // gives exactly 8, so the same formula holds for each row.
        h.Tap(UiFixture.Screen(new(240, 0))); // at 0.8 of the width
        Assert.Equal(min + (max - min) * 0.8f, s.value, 2);
        h.Drag(UiFixture.Screen(Vector2.Zero), UiFixture.Screen(new(-400 + 800 * at, 0)), frames: 6);
        Assert.Equal(value, s.value, 2);
        // The fill's right anchor must equal the value as a share of the range, whatever the
        // minimum and maximum are.
        Assert.Equal(s.normalizedValue, s.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_but_lets_up_and_down_move_the_focus()
    {
        var s = MakeSlider(0, 10, whole: true);
        var below = UiFixture.Button(canvas.transform, "below", new(0, -300));
        h.Step();
        s.Select();
        h.PressKey(KeyCode.RightArrow);
        h.PressKey(KeyCode.RightArrow);
        h.PressKey(KeyCode.LeftArrow);
        // Two steps right and one left from 0 leave 1, so one key press moves a whole-number
        // slider by 1.
        Assert.Equal(1f, s.value);
        Assert.Same(s, h.events.selected);
        h.PressKey(KeyCode.DownArrow);
        Assert.Same(below, h.events.selected);
    }

    [Fact]
    public void A_scrollbar_with_steps_lands_on_them_and_its_handle_shows_value_and_size()
    {
        var rt = UiFixture.Rect(canvas.transform, new(1000, 40), Vector2.Zero, "bar");
        rt.gameObject.AddComponent<Image>();
        var handle = UiFixture.Rect(rt, Vector2.Zero, Vector2.Zero, "handle");
        handle.gameObject.AddComponent<Image>();
        var bar = rt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.size = 0.2f;
        bar.numberOfSteps = 5;
        h.Step();
        h.Tap(UiFixture.Screen(new(90, 0))); // centre at 0.59 of the bar → (0.59 - 0.1) / 0.8 = 0.61 → step 0.5
        // Five steps stand at 0, 0.25, 0.5, 0.75 and 1, and 0.61 is nearest to 0.5. The handle
        // then starts at 0.5 × (1 - 0.2) = 0.4 and ends 0.2 further on.
        Assert.Equal(0.5f, bar.value, 3);
        Assert.Equal(0.4f, handle.anchorMin.X, 3);
        Assert.Equal(0.6f, handle.anchorMax.X, 3);
        bar.Select();
        h.PressKey(KeyCode.RightArrow);
        // A key press moves by one step, 1 / (5 - 1) = 0.25.
        Assert.Equal(0.75f, bar.value, 3);
        // NaN fails all ordinary comparisons, so a plain clamp can let it through. The bar must
        // end up at 0 instead.
        bar.value = float.NaN;
        Assert.Equal(0f, bar.value);
    }
}
