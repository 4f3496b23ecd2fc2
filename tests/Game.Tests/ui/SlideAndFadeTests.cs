/*
 * Steps a sliding panel and a fading group through frames with the h harness and reads positions,
 * alphas and callback counts between steps. Panel and FadeGroup build the objects and hand back
 * the component, and a test sets its remaining options before the step or activation that should
 * use them. AnimateAnchoredUI.delayed is static, so it is shared by panels and is set before the
 * panel that should obey it is built.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The sliding panel and the fade group on a bare canvas, at the harness's fixed frame time.</summary>
public class SlideAndFadeTests : GameTest
{
    /// <summary>
    /// The panel rests at y = 100, the place given to Ui.Rect, and starts 1000 units lower. The
    /// options are written after AddComponent on an active object, so the slide has to pick them up
    /// later than the moment it is added.
    /// </summary>
    private (RectTransform rt, AnimateAnchoredUI slide) Panel(bool ignoreDelay = false)
    {
        var canvas = Canvas.Create("Canvas", 0);
        var rt = Ui.Rect("Panel", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 100));
        var slide = rt.gameObject.AddComponent<AnimateAnchoredUI>();
        slide.startPosition = new Vector2(0, -900);
        slide.duration = 0.4f;
        slide.ignoreDelay = ignoreDelay;
        return (rt, slide);
    }

    /// <summary>
    /// The wait is 0.5 s and the slide 0.4 s, so the longest case ends near 0.9 s. The shortest row
    /// still steps 0.1 + 1.2 = 1.3 s in all, enough for each row to come to rest at 100.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1f, true)]    // no delay: on its way after a frame
    [InlineData(true, true, 0.1f, true)]      // its own panel ignores the news bar's wait
    [InlineData(true, false, 0.4f, false)]    // held at its start until half a second has gone
    [InlineData(true, false, 0.6f, true)]
    public void A_panel_slides_in_at_once_or_after_the_menus_delay(bool delayed, bool ignoreDelay, float seconds, bool moved)
    {
        AnimateAnchoredUI.delayed = delayed;
        var (rt, _) = Panel(ignoreDelay);
        h.StepSeconds(seconds);
        // One unit above the start separates a panel that has begun to move from one still held at
        // -900.
        Assert.Equal(moved, rt.anchoredPosition.Y > -899f);
        h.StepSeconds(1.2f);
        Assert.Equal(100f, rt.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_panel_started_twice_does_not_jump_back_to_its_start()
    {
        var (rt, _) = Panel();
        h.StepSeconds(0.6f);
        // The slide is over by now. If enabling replayed it, two frames later the panel would
        // still be far below 100.
        rt.gameObject.SetActive(false);
        h.Step();
        rt.gameObject.SetActive(true);
        h.Step(2);
        Assert.Equal(100f, rt.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Rewind_during_a_slide_starts_from_the_resting_place()
    {
        var (rt, slide) = Panel();
        h.StepSeconds(0.15f);
        Assert.InRange(rt.anchoredPosition.Y, -899f, 99f);
        slide.rewind();
        // Read with no step in between: rewind itself puts the panel at its resting place before
        // the way back begins.
        Assert.Equal(100f, rt.anchoredPosition.Y, 3);   // from where it rests, not from where it stood
        h.StepSeconds(0.6f);
        Assert.Equal(-900f, rt.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_finished_slide_reports_and_clears_the_menus_hiding()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var (_, slide) = Panel();
        slide.useOnComplete = true;
        int calls = 0;
        slide.onComplete.AddListener(() => calls++);
        h.Step();
        // Raised once the slide is under way, so the false read below must come from the frames
        // that finish it.
        manager.menuIsHiding = true;
        h.StepSeconds(0.6f);
        Assert.Equal(1, calls);
        Assert.False(manager.menuIsHiding);
    }

    private (GameObject root, Image a, Text b, FadeUI fade) FadeGroup(float duration)
    {
        var canvas = Canvas.Create("Canvas", 0);
        var rt = Ui.Rect("Group", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        // Switched off before the graphics and FadeUI are added, so no fade begins until the test
        // activates the root. By then the duration is set and the graphics hold their target
        // alphas, 0.8 and 1.
        rt.gameObject.SetActive(false);
        var a = Ui.Image(Ui.Rect("A", rt, Vector2.Zero, new Vector2(10, 10), Vector2.Zero), new Color(1, 1, 1, 0.8f));
        var b = Ui.Text(Ui.Rect("B", rt, Vector2.Zero, new Vector2(10, 10), Vector2.Zero), "b", 20, Color.white);
        var fade = rt.gameObject.AddComponent<FadeUI>();
        fade.duration = duration;
        return (rt.gameObject, a, b, fade);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_fade_group_fades_in_to_its_own_alphas(float duration)
    {
        var (root, a, b, _) = FadeGroup(duration);
        root.SetActive(true);
        // No frame has run yet: activation alone must clear the alphas, or the group would flash
        // at full strength.
        Assert.Equal(0f, a.color.a, 3);
        h.StepSeconds(duration * 0.5f);
        Assert.InRange(a.color.a, 0.05f, 0.75f);
        // Each graphic keeps its own share of the way: the text goes to 1 as the image to 0.8.
        Assert.Equal(a.color.a / 0.8f, b.color.a, 2);
        // Steps of 0.02 s wait for whole frames, so the fade takes a little longer than its duration.
        h.StepSeconds(duration * 2f);
        Assert.Equal(0.8f, a.color.a, 3);
        Assert.Equal(1f, b.color.a, 3);
    }

    [Fact]
    public void A_fade_group_hidden_mid_fade_shows_its_final_alphas_when_shown_again()
    {
        var (root, a, _, fade) = FadeGroup(1f);
        fade.animateOnEnable = true;
        root.SetActive(true);
        h.StepSeconds(0.2f);
        int done = 0;
        // Added after the fade began, so the count covers only what hiding does. Both checks after
        // SetActive(false) run without a step, which means disabling must finish the fade on the
        // spot.
        fade.doOnComplete.AddListener(() => done++);
        root.SetActive(false);
        Assert.Equal(0.8f, a.color.a, 3);
        Assert.Equal(1, done);
        // With the animation off, showing the group must leave its alphas alone; a restarted
        // one-second fade would be near 0 after a single frame.
        fade.animateOnEnable = false;
        root.SetActive(true);
        h.Step();
        Assert.Equal(0.8f, a.color.a, 3);
    }

    [Fact]
    public void Playing_backwards_fades_to_nothing_and_reports_the_reverse()
    {
        var (root, a, _, fade) = FadeGroup(0.2f);
        root.SetActive(true);
        // Lets the 0.2 s fade in finish, so playing backwards starts from the full alphas.
        h.StepSeconds(0.6f);
        int reversed = 0;
        fade.doOnReversedComplete.AddListener(() => reversed++);
        fade.playBackwards();
        h.StepSeconds(0.6f);
        Assert.Equal(0f, a.color.a, 3);
        Assert.Equal(1, reversed);
    }
}
