/*
 * Checks the glide that carries a vertical list on after a flick. List builds a scroll view with
 * ScrollViewInertia and places it halfway, so there is room both ways; Flick drags it at an even
 * speed and returns the position at release. The tests then follow the glide frame by frame, stop
 * it with a touch or let it run into an end. The last one repeats the flick on the real menu's
 * list, to show that the component is set up there.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Spheres;
using Orbway.Game.Tests.ui;

namespace Orbway.Game.Tests.Spheres;

/// <summary>A vertical list that glides on after a flick, alone and as the menu's skin list.</summary>
public class ListGlideTests : MenuTest
{
    private (ScrollRect scroll, ScrollViewInertia glide, RectTransform viewport) List(float contentHeight = 6000f)
    {
        var canvas = Canvas.Create("ListCanvas");
        var viewport = (RectTransform)new GameObject("Viewport", ui: true, parent: canvas.transform).transform;
        viewport.sizeDelta = new Vector2(600, 800);
        viewport.gameObject.AddComponent<Image>().raycastTarget = true;
        viewport.gameObject.AddComponent<Mask>();
        var content = (RectTransform)new GameObject("Content", ui: true, parent: viewport).transform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // The scroll view's own inertia is off, so any movement after the release comes from the
        // glide component alone.
        scroll.inertia = false;
        scroll.content = content;
        scroll.viewport = viewport;
        var glide = viewport.gameObject.AddComponent<ScrollViewInertia>();
        h.Step();
        // Set after a first step, once the components have started. With 6000 of content in a
        // window of 800, halfway leaves 2600 on either side.
        scroll.verticalNormalizedPosition = 0.5f;
        h.Step();
        return (scroll, glide, viewport);
    }

    /// <summary>A drag whose last event moves the pointer by step pixels; the position at the release.</summary>
    private float Flick(ScrollRect scroll, RectTransform viewport, float step, int frames = 4)
    {
        var at = Harness.CentreOf(viewport);
        // The distance is step * frames over that many frames, so each event, the last one
        // included, moves by step.
        h.Drag(at, at + new Vector2(0f, step * frames), frames);
        return scroll.verticalNormalizedPosition;
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    [InlineData(12f)]
    [InlineData(-90f)]
    public void After_a_flick_the_list_glides_on_at_the_last_drags_speed_and_loses_it_as_one_minus_the_frame_time(float step)
    {
        var (scroll, glide, viewport) = List();
        float released = Flick(scroll, viewport, step);
        // The speed is the share of the screen height covered by the last drag event, times a
        // constant. That constant has to be negative: a step of 40 must give a falling position,
        // while the position grows by velocity times frame time.
        float v = step / Screen.height * ScrollViewInertia.dragToVelocity;
        Assert.True(glide.bInertia);
        // The frame of the release has already glided once.
        float expected = released, speed = glide.velocity;
        Assert.Equal(v * (1f - Time.deltaTime), speed, 4);
        for (int k = 0; k < 60; k++)
        {
            h.Step();
            float dt = Time.deltaTime;
            // The order matters: the position moves by the speed before the frame's loss is taken
            // off.
            expected = Math.Clamp(expected + speed * dt, 0f, 1f);
            speed *= 1f - dt;
            Assert.Equal(expected, scroll.verticalNormalizedPosition, 3);
        }
        // A finger up moves the list on toward its end (normalised position falls), down toward its start.
        Assert.Equal(MathF.Sign(-step), MathF.Sign(scroll.verticalNormalizedPosition - released));
        // The speed keeps its sign and fades slowly. With frames of 1/60 second, 61 losses leave
        // (59/60)^61, about 0.36 of the start.
        Assert.InRange(glide.velocity / v, 0.2f, 0.5f);
    }

    [Fact]
    public void A_touch_stops_the_glide_and_a_list_at_rest_does_not_move()
    {
        var (scroll, glide, viewport) = List();
        h.Step(30);
        // Without a flick nothing may drift, even over many frames.
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 5);

        Flick(scroll, viewport, 60f);
        h.Step(5);
        Assert.True(glide.bInertia);
        h.platform.Script(i => { i.pointerPosition = Harness.CentreOf(viewport); i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        h.Step();
        float held = scroll.verticalNormalizedPosition;
        Assert.False(glide.bInertia);
        for (int k = 0; k < 20; k++)
        {
            // The finger is reported as held before every step, so the list is tested under a
            // resting touch and not after a release.
            h.platform.Script(i => i.pointerHeld = true);
            h.Step();
        }
        Assert.Equal(held, scroll.verticalNormalizedPosition, 5);
    }

    [Theory]
    [InlineData(-300f, 1f)]
    [InlineData(300f, 0f)]
    public void A_hard_flick_stops_at_the_end_of_the_list_and_stays_there(float step, float end)
    {
        // Content of 1600 in a window of 800 leaves 800 to scroll, so only 400 lies on either side
        // of the start and the hard flick has to reach an end.
        var (scroll, glide, viewport) = List(contentHeight: 1600f);
        Flick(scroll, viewport, step, frames: 2);
        h.StepSeconds(3f);
        Assert.Equal(end, scroll.verticalNormalizedPosition, 5);
        // The normalised position alone could hide content pushed past its edge, so the offset
        // itself is checked against the range of 0 to 800.
        Assert.InRange(scroll.content!.anchoredPosition.Y, 0f, 800f + 0.01f);
    }

    [Fact]
    public void The_menus_skin_list_glides_on_after_a_flick()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav3");
        h.StepSeconds(2f);
        const string list = "MenuCanvas/Pages/Content/RoadsPage/Viewport";
        var viewport = Find(list);
        var scroll = viewport.GetComponent<ScrollRect>()!;
        var glide = viewport.GetComponent<ScrollViewInertia>()!;
        Assert.False(scroll.inertia);
        float before = scroll.verticalNormalizedPosition;
        // Toward the end the list has room for: a finger down raises the position, up lowers it.
        float way = before < 0.5f ? 1f : -1f;
        // The drag starts 100 to one side of the centre and ends 100 to the other, which keeps it
        // near the middle of the list.
        var at = Centre(list) + new Vector2(0f, way * 100f);
        h.Drag(at, at - new Vector2(0f, way * 200f), 4);
        float released = scroll.verticalNormalizedPosition;
        // Multiplying by the direction lets one comparison serve both ways. The drag itself must
        // have moved the list before the glide is judged.
        Assert.True((released - before) * way > 0f, $"{before} → {released}");
        Assert.True(glide.bInertia);
        h.StepSeconds(1f);
        Assert.True((scroll.verticalNormalizedPosition - released) * way > 0f, $"no glide from {released}");
    }
}
