/*
 * Exercises small motion and layout components one at a time, without booting a scene. Element
 * makes a canvas with one placed rectangle; a test adds a component to it, sets its fields and
 * usually only then steps the first frame, because the components read their fields and layout
 * when they start. From there StepSeconds runs time forward and the resulting position, colour,
 * value or event count is compared. Some inputs are static, such as GameManager.randomColor,
 * CharactersHolder.countAll and SetCanvasBounds.deviceNotched, and have to be set before that
 * frame too.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The small motion components on a bare canvas, stepped at the harness's fixed frame time.</summary>
public class MotionTests : GameTest
{
    /// <summary>
    /// Each call builds a canvas of its own, so two elements in one test do not share a parent. The
    /// resting place is x 0, y 200, which the moves below end at or return to.
    /// </summary>
    private RectTransform Element(string name = "Element")
    {
        var canvas = Canvas.Create("Canvas", 0);
        var rt = Ui.Rect(name, canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 200));
        return rt;
    }

    /// <summary>
    /// The way is 700 units, from -500 to 200, and out-quad covers 1 - (1 - t)² of it: a quarter of
    /// the time gives 0.4375, or 306.25 units, hence -193.75.
    /// </summary>
    public static TheoryData<float, float, float, bool> MoveIns => new()
    {
        // duration, seconds stepped, expected y, moving still
        { 1f, 0.25f, -193.75f, true },
        { 1f, 0.5f, 25f, true },      // out-quad: three quarters of the way at half time
        { 1f, 1.1f, 200f, false },
        { 0.25f, 0.3f, 200f, false },
    };

    [Theory]
    [MemberData(nameof(MoveIns))]
    public void A_move_in_glides_from_its_start_to_where_it_was_laid_out(float duration, float seconds, float y, bool moving)
    {
        var rt = Element();
        var move = rt.gameObject.AddComponent<AcceleratedMoveIn>();
        move.startPosition = new Vector3(0, -500, 0);
        move.duration = duration;
        h.Step();
        // The frame stepped above already counts, so it is taken off to make the total equal
        // seconds.
        h.StepSeconds(seconds - h.platform.frameSeconds);
        Assert.Equal(y, rt.localPosition.Y, 0);
        Assert.Equal(moving, move.isMoving);
    }

    [Fact]
    public void A_move_in_with_rewind_stays_at_its_start_and_rewind_goes_back_there()
    {
        var rt = Element();
        var move = rt.gameObject.AddComponent<AcceleratedMoveIn>();
        move.startPosition = new Vector3(0, -500, 0);
        move.duration = 0.5f;
        move.bRewind = true;
        h.StepSeconds(0.6f);
        Assert.Equal(-500f, rt.localPosition.Y, 2);

        var again = Element("Other").gameObject.AddComponent<AcceleratedMoveIn>();
        again.startPosition = new Vector3(0, -500, 0);
        again.duration = 0.5f;
        h.StepSeconds(0.6f);
        // Called after the move in has ended, so the element travels the whole way back, from 200
        // to -500.
        again.rewind();
        h.StepSeconds(0.6f);
        Assert.Equal(-500f, again.transform.localPosition.Y, 2);
    }

    [Fact]
    public void Move_to_x_lands_on_whole_units_and_restart_returns_to_the_start()
    {
        var rt = Element();
        var anim = rt.gameObject.AddComponent<UIAnimController>();
        anim.duration = 0.4f;
        // Gives the controller a frame to start before it is moved; restart later brings it back
        // to the place it had then, 0 and 200.
        h.Step();
        anim.moveToX(123.4f);
        h.StepSeconds(0.1f);
        // Positions are rounded during the glide as well as at its end, where 123.4 becomes 123.
        Assert.Equal(MathF.Round(rt.localPosition.X), rt.localPosition.X);
        h.StepSeconds(0.4f);
        Assert.Equal(123f, rt.localPosition.X);
        anim.restart();
        h.StepSeconds(0.5f);
        Assert.Equal(0f, rt.localPosition.X, 3);
        Assert.Equal(200f, rt.localPosition.Y, 3);
    }

    [Fact]
    public void Playing_backwards_mirrors_the_stagger()
    {
        var rt = Element();
        var holder = rt.gameObject.AddComponent<PlayAnimationsBackwards>();
        float[] delays = { 0.3f, 0f, 0.2f, 0.1f };
        foreach (var d in delays)
        {
            var t = rt.gameObject.AddComponent<TweenAnimation>();
            t.delay = d;
            t.kind = TweenKind.Scale;
            holder.anims.Add(t);
        }
        h.Step();
        // One frame is enough for the holder to put its tweens in order of delay, though they were
        // added as 0.3, 0, 0.2, 0.1.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f }, holder.anims.Select(a => a.delay));
        // Each delay becomes the longest one less itself, 0.3 - 0.1 = 0.2 for the second, so the
        // tween that came last now goes first.
        holder.rewind();
        Assert.Equal(new[] { 0.3f, 0.2f, 0.1f, 0f }, holder.anims.Select(a => a.delay));
        Assert.All(holder.anims, a => Assert.True(a.isPlaying));
    }

    [Fact]
    public void Clear_tweens_puts_every_tween_below_at_its_start_and_turns_itself_off()
    {
        var rt = Element();
        var child = Ui.Rect("Child", rt, new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var t = child.gameObject.AddComponent<TweenAnimation>();
        t.kind = TweenKind.Scale;
        t.from = new Vector4(0.5f, 0.5f, 1, 0);
        t.to = Vector4.One;
        // Leaves the child at full scale, so the 0.5 found below can only come from ClearTweens.
        t.Finish(atEnd: true);
        // The component is added while the object is off, so its work is done by switching the
        // object on; no frame is stepped before the check.
        rt.gameObject.SetActive(false);
        var clear = rt.gameObject.AddComponent<ClearTweens>();
        rt.gameObject.SetActive(true);
        Assert.Equal(0.5f, child.localScale.X, 3);
        Assert.False(clear.enabled);
    }

    [Theory]
    [InlineData(false, 2.9f, false)]
    [InlineData(false, 3.05f, true)]
    [InlineData(true, 10f, false)]   // only a touch goes on
    public void Click_or_delay_goes_on_after_its_time_unless_it_waits_for_a_touch(bool onlyClick, float seconds, bool done)
    {
        var rt = Element();
        var wait = rt.gameObject.AddComponent<ClickOrDelay>();
        wait.onlyClick = onlyClick;
        int calls = 0;
        wait.onComplete.AddListener(() => calls++);
        h.StepSeconds(seconds);
        Assert.Equal(done ? 1 : 0, calls);
        // The tap completes the rows still waiting; where the time has already run out it must add
        // nothing. The further four seconds exceed the delay, so a timer left running would show
        // as a second call.
        h.Tap(new Vector2(10, 10));
        h.StepSeconds(4f);
        Assert.Equal(1, calls);   // once, then it is off
    }

    /// <summary>
    /// A step takes 0.025 seconds, so a curve ending at 2 gives 2 / 0.025 = 80 steps.
    /// </summary>
    [Theory]
    [InlineData(2f, 80)]
    [InlineData(1f, 40)]
    [InlineData(0.5f, 20)]
    public void A_splash_steps_every_quarter_tenth_for_its_curve_then_goes_with_its_root(float curveEnd, int steps)
    {
        var rt = Element("Logo");
        var logo = Ui.Image(rt, Color.white);
        var blink = rt.gameObject.AddComponent<BlinkingAnimation>();
        blink.logo = logo;
        blink.blinkingAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(curveEnd, 1f));
        h.StepSeconds(curveEnd * 0.5f);
        Assert.NotEqual(Color.white, logo.color);
        h.StepUntil(() => GameObject.Find("Canvas") == null, 600);
        Assert.InRange(blink.steps, steps - 1, steps + 1);
    }

    [Fact]
    public void A_splash_from_the_road_colour_starts_at_its_hue()
    {
        GameManager.randomColor = new Color(0f, 1f, 0f, 1f);
        var rt = Element("Logo");
        var logo = Ui.Image(rt, Color.white);
        var blink = rt.gameObject.AddComponent<BlinkingAnimation>();
        blink.logo = logo;
        blink.roadColorAsStartColor = true;
        blink.blinkingAnimation = AnimationCurve.Constant(0f, 2f, 1f);
        h.Step(2);
        Color.RGBToHSV(logo.color, out float hue, out float s, out _);
        // Pure green has a hue of a third; the small margin above it leaves room for the hue to
        // move on during the two frames.
        Assert.InRange(hue, 1f / 3f, 1f / 3f + 0.02f);
        Assert.Equal(1f, s, 2);
    }

    /// <summary>
    /// Four steps lie 0.25 apart: 0.40 × 4 = 1.6 rounds to 2, giving 0.5, while 0.125 × 4 = 0.5
    /// goes to 0 and 0.375 × 4 = 1.5 goes to 2.
    /// </summary>
    public static TheoryData<float, int, bool, float> Roundings => new()
    {
        // start value, steps, pointer held, value after a while
        { 0.27f, 4, false, 0.25f },
        { 0.40f, 4, false, 0.5f },
        { 0.125f, 4, false, 0f },     // half a step: ties go to the even step
        { 0.375f, 4, false, 0.5f },
        { 0.40f, 4, true, 0.40f },    // held: left where the finger is
    };

    [Theory]
    [MemberData(nameof(Roundings))]
    public void A_scrollbar_settles_on_the_nearest_whole_step_once_let_go(float start, int steps, bool held, float end)
    {
        var rt = Element();
        Ui.Image(rt, Color.white);
        var bar = rt.gameObject.AddComponent<Scrollbar>();
        bar.value = start;
        var rounder = rt.gameObject.AddComponent<SliderRounder>();
        h.Step();
        // Set after the first frame, because the rounder takes its steps from
        // CharactersHolder.countAll when it starts and would overwrite an earlier value.
        rounder.steps = steps;
        if (held) h.platform.Script(i => { i.pointerPosition = new Vector2(5, 5); i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        h.StepSeconds(3f);
        Assert.Equal(end, bar.value, 3);
    }

    [Fact]
    public void A_rounder_takes_its_steps_from_the_sphere_count()
    {
        CharactersHolder.countAll = 7;
        var rt = Element();
        rt.gameObject.AddComponent<Scrollbar>();
        var rounder = rt.gameObject.AddComponent<SliderRounder>();
        h.Step();
        Assert.Equal(7, rounder.steps);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]   // half of one percent
    [InlineData(2f, true)]
    [InlineData(100f, true)]
    public void A_handle_shows_only_above_the_start_of_its_slider(float value, bool shown)
    {
        var rt = Element();
        var knob = Ui.Image(Ui.Rect("Knob", rt, Vector2.Zero, new Vector2(10, 10), Vector2.Zero), Color.white);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.maxValue = 100f;
        slider.value = value;
        var hide = rt.gameObject.AddComponent<HideHandle>();
        hide.images = new[] { knob };
        h.Step();
        Assert.Equal(shown, knob.enabled);
    }

    /// <summary>
    /// The offset is added before clamping: 500 + 10 is cut to 100, and -900 + 5 to -50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 5f)]
    [InlineData(500f, 0f, 100f, 5f)]     // clamped at the right
    [InlineData(-500f, -900f, -100f, -50f)]
    public void An_attached_element_follows_with_its_offset_inside_its_box(float x, float y, float ax, float ay)
    {
        var rt = Element();
        var target = Ui.Rect("Target", rt.parent!, new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var attach = rt.gameObject.AddComponent<PositionWIthClamp>();
        // The target is the one that gets moved; the element carrying the component leads. Both
        // hang from the same canvas and centre anchor, so their anchored positions compare
        // directly.
        attach.targetToAttach = target;
        attach.offset = new Vector2(10, 5);
        attach.minClampVal = new Vector2(-100, -50);
        attach.maxClampVal = new Vector2(100, 50);
        rt.anchoredPosition = new Vector2(x, y);
        h.Step();
        Assert.Equal(new Vector2(ax, ay), target.anchoredPosition);
    }

    [Fact]
    public void Optimising_takes_the_pointer_off_decoration_only()
    {
        var rt = Element();
        var picture = Ui.Image(Ui.Rect("Picture", rt, Vector2.Zero, new Vector2(10, 10), Vector2.Zero), Color.white);
        var button = Ui.Button("Button", rt, Vector2.Zero, new Vector2(10, 10), Vector2.Zero, "Go", Color.white, Color.black, () => { });
        rt.gameObject.AddComponent<OptimiseUI>().optimise();
        Assert.False(picture.raycastTarget);
        // The button's graphic has to keep receiving the pointer, or taps would no longer reach
        // the button.
        Assert.True(button.targetGraphic!.raycastTarget);
    }

    [Theory]
    [InlineData(false, true, 1f)]     // a desktop screen has no notch
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0.95f)]
    public void Canvas_bounds_keep_out_of_a_notch_only_where_there_is_one(bool notched, bool support, float top)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.notchSupport = support;
        SetCanvasBounds.deviceNotched = notched;
        var rt = Element();
        var panel = Ui.Stretch("Panel", rt);
        rt.gameObject.AddComponent<SetCanvasBounds>().panel = panel;
        h.Step();
        Assert.Equal(top, panel.anchorMax.Y, 3);
        Assert.Contains(logged, l => l.StartsWith("Start SetCanvasBounds for: Element", StringComparison.Ordinal));
    }

    [Fact]
    public void A_camera_view_takes_the_proportions_of_its_picture()
    {
        var rt = Element();
        rt.gameObject.AddComponent<SetRenderTextureRatio>().tex = new RenderTexture(200, 300);
        h.Step();
        // The width of 100 is kept and the height follows the picture: 100 × 300 / 200 = 150.
        Assert.Equal(150f, rt.rect.height, 2);
    }

    [Fact]
    public void A_world_panel_floats_above_and_ahead_of_the_player()
    {
        var player = new GameObject("Player");
        player.transform.position = new Vector3(1, 2, 3);
        var panel = new GameObject("Panel").AddComponent<CarboardUI>();
        panel.player = player.transform;
        h.Step();
        Assert.Equal(new Vector3(1, 5, 6), panel.transform.position);
        // Angles may come back as 0 to 360, so 315 is folded to -45 before comparing.
        Assert.Equal(-45f, Quat.EulerAngles(panel.transform.rotation).X is var x && x > 180 ? x - 360 : x, 2);
    }
}
