/*
 * Measures the managed memory that a busy but settled UI frame allocates, and expects none. One
 * canvas holds a button column, a switch, a slider, a masked scroll view, an arc, a line and
 * particles. The test sets them moving, lets 120 frames pass, then compares the thread's
 * allocation counter before and after 300 more.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class UiAllocationTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void A_steady_frame_of_every_widget_with_the_focus_moving_allocates_nothing()
    {
        var canvas = Canvas.Create("c");
        var col = UiFixture.Rect(canvas.transform, new(400, 1200), new(-300, 0), "column");
        col.gameObject.AddComponent<LayoutGroup>().spacing = 10;
        for (int i = 0; i < 8; i++)
        {
            var b = UiFixture.Button(col, "b" + i, Vector2.Zero);
            b.gameObject.AddComponent<LayoutElement>().minHeight = 100;
        }
        var toggleRect = UiFixture.Rect(canvas.transform, new(200, 90), new(250, 700), "switch");
        toggleRect.gameObject.AddComponent<Image>();
        var toggle = toggleRect.gameObject.AddComponent<Toggle>();
        toggle.knob = UiFixture.Rect(toggleRect, new(80, 80), Vector2.Zero, "knob");
        var sliderRect = UiFixture.Rect(canvas.transform, new(300, 40), new(250, 550), "slider");
        sliderRect.gameObject.AddComponent<Image>();
        sliderRect.gameObject.AddComponent<Slider>().fillRect = UiFixture.Rect(sliderRect, Vector2.Zero, Vector2.Zero, "fill");

        var vp = UiFixture.Rect(canvas.transform, new(400, 400), new(250, 0), "viewport");
        vp.gameObject.AddComponent<Image>();
        vp.gameObject.AddComponent<Mask>();
        var content = UiFixture.Rect(vp, new(400, 4000), Vector2.Zero, "content");
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.gameObject.AddComponent<Image>();
        var view = vp.gameObject.AddComponent<ScrollRect>();
        view.content = content;
        // Together with the velocity set below and 4000 units of content in a 400-high viewport,
        // this gives the list room to coast.
        view.decelerationRate = 0.9f;

        UiFixture.Rect(canvas.transform, new(200, 200), new(250, -400), "arc").gameObject.AddComponent<UiArc>().fillAmount = 0.6f;
        UiFixture.Rect(canvas.transform, new(400, 200), new(250, -650), "line").gameObject.AddComponent<UiLine>()
            .SetPoints([Vector2.Zero, new(0.5f, 1f), Vector2.One]);
        var fx = UiFixture.Stretched(canvas.transform, "fx").gameObject.AddComponent<UiParticleSystem>();
        fx.target = (RectTransform)col.GetChild(0);
        fx.attractDelay = 100f; // they keep flying the whole time
        h.Step();

        fx.Emit(60, Vector2.Zero);
        view.velocity = new Vector2(0, 200);
        toggle.isOn = true;
        ((Selectable)col.GetChild(0).GetComponent<Button>()!).Select();
        // The stick held down keeps asking for the next focus. The pointer at (400, 480) is canvas
        // point (260, 0), which lies over the scroll view.
        h.platform.Script(i => { i.leftStick = new Vector2(0, -1); i.pointerPosition = new Vector2(400, 480); });
        // First-time work such as growing buffers falls into these frames and so stays out of the
        // count.
        h.Step(120); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        // This is an integer division, so a total under 300 bytes counts as zero, while even one
        // small object per frame comes out above it.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(0, perFrame);
        // Particles were still alive at the end, so the zero was measured with the system running.
        Assert.True(fx.isPlaying);
    }
}
