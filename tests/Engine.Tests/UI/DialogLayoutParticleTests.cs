/*
 * Tests three UI pieces on one canvas: the modal dialog, the layout group and the UI particle
 * system. The constructor runs one frame, and each test then builds its piece with Dialog, Column
 * or FlyIn. After that it moves time on through the harness with Step or StepSeconds and reads the
 * result. Layout, animation and input take effect in those frames, so a value read before stepping
 * may be stale. The test framework makes a new instance for each case, so harness and canvas are
 * not shared.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class DialogLayoutParticleTests : IDisposable
{
    /// <summary>
    /// Declared before the canvas because field initialisers run in order, so the harness exists
    /// when the canvas is created.
    /// </summary>
    private readonly Harness h = new();
    private readonly Canvas canvas = Canvas.Create("c");

    public DialogLayoutParticleTests() => h.Step();
    public void Dispose() => h.Dispose();

    /// <summary>
    /// Puts a large button under the dialog, so input that leaks through shows up as a count in
    /// beneath. The listeners are attached before the dialog is shown, and the caller still has to
    /// call Show.
    /// </summary>
    private (ModalDialog dialog, List<string> answers, Dictionary<string, int> beneath) Dialog()
    {
        var beneath = new Dictionary<string, int>();
        UiFixture.Button(canvas.transform, "under", Vector2.Zero, beneath, new(1000, 1800));
        var d = ModalDialog.Create(canvas.transform, "Quit", "Stay");
        var answers = new List<string>();
        d.onConfirm.AddListener(() => answers.Add("confirm"));
        d.onCancel.AddListener(() => answers.Add("cancel"));
        h.Step();
        return (d, answers, beneath);
    }

    /// <summary>
    /// The actions receive the harness and dialog as arguments because this data is built apart
    /// from the test instance that owns them. In the last two cases the first key press just
    /// reveals the focus, which starts on cancel; the second one acts.
    /// </summary>
    public static TheoryData<string, Action<Harness, ModalDialog>, string> Answers => new()
    {
        { "tap confirm", (x, d) => x.Tap(Harness.CentreOf((RectTransform)d.confirmButton!.transform)), "confirm" },
        { "tap cancel", (x, d) => x.Tap(Harness.CentreOf((RectTransform)d.cancelButton!.transform)), "cancel" },
        { "escape", (x, _) => { x.PressBack(); x.Step(); }, "cancel" },
        { "gamepad B", (x, _) => x.PressButton(GamepadButton.B), "cancel" },
        { "enter on the focused cancel", (x, _) => { x.PressKey(KeyCode.Return); x.PressKey(KeyCode.Return); }, "cancel" },
        { "right then A", (x, _) => { x.PressKey(KeyCode.RightArrow); x.PressKey(KeyCode.RightArrow); x.PressButton(GamepadButton.A); }, "confirm" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_dialog_answers_once_and_closes(string how, Action<Harness, ModalDialog> act, string answer)
    {
        var (d, answers, beneath) = Dialog();
        d.Show("Quit the game?", "Your progress is saved.");
        // The dialog's focus scope ignores submit keys until this delay is over, so without the
        // wait the Return and gamepad A cases would get no answer.
        h.StepSeconds(d.GetComponent<FocusScope>()!.submitDelay);
        Assert.True(d.isOpen);
        Assert.Equal("Quit the game?", d.title!.text);
        act(h, d);
        Assert.False(d.isOpen, how);
        // Comparing the whole list also catches a second answer sent while the dialog closes.
        Assert.Equal(new[] { answer }, answers);
        Assert.Empty(beneath); // the dimmer kept the pointer and the keys off what lies beneath
    }

    [Fact]
    public void A_tap_on_the_dimmer_answers_nothing_and_the_dialog_grows_into_place()
    {
        var (d, answers, beneath) = Dialog();
        d.Show();
        h.Step();
        // One frame in, the panel is still growing, which shows that opening is animated. The tap
        // that follows lands outside the panel but on the dimmer.
        Assert.True(d.panel!.localScale.X < 1f);
        h.Tap(UiFixture.Screen(new(0, 800)));
        Assert.True(d.isOpen);
        Assert.Empty(answers);
        Assert.Empty(beneath);
        h.StepSeconds(ModalDialog.openSeconds);
        Assert.Equal(1f, d.panel.localScale.X, 4);
    }

    /// <summary>
    /// Builds a column 400 wide with 20 of padding above and below and gaps of 10. A null ask gives
    /// a child without a LayoutElement. The numbers are copied over because the objects from Ask
    /// belong to no game object.
    /// </summary>
    private RectTransform Column(float height, params LayoutElement?[] asks)
    {
        var rt = UiFixture.Rect(canvas.transform, new(400, height), Vector2.Zero, "column");
        var g = rt.gameObject.AddComponent<LayoutGroup>();
        g.vertical = true;
        g.spacing = 10;
        g.paddingTop = g.paddingBottom = 20;
        foreach (var ask in asks)
        {
            var child = UiFixture.Rect(rt, new(50, 50), Vector2.Zero, "child");
            if (ask == null) continue;
            var e = child.gameObject.AddComponent<LayoutElement>();
            (e.minHeight, e.preferredHeight, e.flexibleHeight, e.minWidth) = (ask.minHeight, ask.preferredHeight, ask.flexibleHeight, ask.minWidth);
        }
        return rt;
    }

    private static LayoutElement Ask(float min, float pref, float flex = 0, float minWidth = 0) =>
        new() { minHeight = min, preferredHeight = pref, flexibleHeight = flex, minWidth = minWidth };

    /// <summary>
    /// Room is the height less 60. For 460 that is 400, and the share of the way from minimum to
    /// preference is (400 - 250) / (550 - 250) = 0.5, so the first child gets 100 + 0.5 * 100 =
    /// 150.
    /// </summary>
    public static TheoryData<float, float[]> Columns => new()
    {
        // column height (padding 40 and two gaps of 10 taken) → heights of: min 100 pref 200; min 50 pref 50 flex 1; min 100 pref 300
        { 1000f, [200f, 440f, 300f] },  // room to spare: preferred, the 390 left to the flexible one
        { 460f, [150f, 50f, 200f] },    // 400 of room: halfway between the minimums (250) and the preferences (550)
        { 200f, [100f, 50f, 100f] },    // too short: minimums kept, it overflows
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void A_column_gives_minimums_first_then_preferences_then_flexible_room(float height, float[] expected)
    {
        var col = Column(height, Ask(100, 200), Ask(50, 50, 1), Ask(100, 300, 0, minWidth: 500));
        h.Step();
        // Follows the expected top edge down from the padding; y points up, so positions are
        // negative. For height 460 the tops are 20, 20 + 150 + 10 = 180 and 180 + 50 + 10 = 240.
        float top = 20f;
        for (int i = 0; i < 3; i++)
        {
            var c = (RectTransform)col.children[i];
            Assert.Equal(expected[i], c.rect.height, 2);
            Assert.Equal(-top, c.anchoredPosition.Y, 2);
            top += expected[i] + 10f;
        }
        // The child was made 50 wide with no minimum, so 400 shows that the group stretches it
        // across the column.
        Assert.Equal(400f, ((RectTransform)col.children[0]).rect.width, 2);
        Assert.Equal(500f, ((RectTransform)col.children[2]).rect.width, 2); // its minimum width beats the column's
    }

    [Fact]
    public void Fit_content_sizes_the_group_to_what_its_children_prefer()
    {
        // The height of 100 is a wrong start on purpose: fitting has to raise it to 250. There is
        // one gap of 10, since the inactive third child brings none.
        var col = Column(100f, Ask(50, 120), Ask(50, 80), null);
        col.GetComponent<LayoutGroup>()!.fitContent = true;
        col.children[2].gameObject.SetActive(false); // inactive children take no room
        h.Step();
        Assert.Equal(20 + 120 + 10 + 80 + 20, col.rect.height, 2);
    }

    private UiParticleSystem FlyIn(int max, RectTransform? target)
    {
        var rt = UiFixture.Stretched(canvas.transform, "fx");
        var ps = rt.gameObject.AddComponent<UiParticleSystem>();
        ps.maxParticles = max;
        ps.target = target;
        return ps;
    }

    [Fact]
    public void Fly_in_particles_reach_their_target_each_once_even_while_time_stands_still()
    {
        // The target lies well away from the emitting point, so the particles have a distance to
        // cover before they count as arrived.
        var bar = UiFixture.Rect(canvas.transform, new(100, 100), new(300, 850), "gems");
        var ps = FlyIn(50, bar);
        int arrived = 0;
        ps.onArrived.AddListener(() => arrived++);
        h.Step();
        // With the time scale at 0, particles that ran on scaled time would never move, so
        // reaching the bar proves they use unscaled time.
        Time.timeScale = 0f;
        ps.Emit(80, new Vector2(0, -200)); // more than it holds
        Assert.Equal(50, ps.particleCount);
        h.StepSeconds(0.3f);
        Assert.Equal(0, arrived); // still bursting out
        h.StepSeconds(3f);
        Assert.Equal(50, arrived);
        // The event and the system's own counter must agree, which rules out a particle being
        // reported twice or lost.
        Assert.Equal(50, ps.arrivedCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Without_a_target_particles_fade_over_their_lifetime_and_go()
    {
        var ps = FlyIn(20, null);
        h.Step();
        ps.Emit(10, Vector2.Zero);
        h.StepSeconds(ps.lifetime / 2f);
        Assert.Equal(10, ps.particleCount);
        // Halfway through its life a particle should be near half alpha; the range allows for time
        // advancing in whole frames.
        Assert.InRange(ps.AlphaOf(ps.current[0]), 0.4f, 0.6f);
        // The extra 0.05 s carries the clock past the end of the lifetime despite frame rounding.
        // Fading out must not count as arriving.
        h.StepSeconds(ps.lifetime / 2f + 0.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, ps.arrivedCount);
    }
}
