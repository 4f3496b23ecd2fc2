using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Drives a world frame by frame for tests, benchmarks and tools: build a scene, step,
/// tap, press back, drag, and look at the result.
/// </summary>
public sealed class Harness : IDisposable
{
    public HeadlessPlatform platform { get; } = new();
    public World world { get; }
    public EventSystem events { get; }

    public Harness(SaveStore? store = null)
    {
        world = new World(platform) { store = store, synchronousLoads = true };
        events = world.AddSystem(new EventSystem());
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step();
    }

    /// <summary>Steps whole frames until at least this much scaled-or-not frame time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / platform.frameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) world.Step();
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    /// <summary>A press and release at a screen point (pixels, y up) over two frames.</summary>
    public void Tap(Vector2? at = null)
    {
        var p = at ?? new Vector2(platform.width / 2f, platform.height / 2f);
        platform.Script(i => { i.pointerPosition = p; i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        Step();
        platform.Script(i => { i.pointerPosition = p; i.pointerUp = true; i.pointerHeld = false; i.touchCount = 0; });
        Step();
    }

    /// <summary>A tap made with a key (Space): it counts as a tap but presses no button.</summary>
    public void KeyTap()
    {
        platform.Script(i => { i.pointerDown = true; i.tapFromKey = true; i.SetKey(KeyCode.Space, true, true); });
        Step();
        platform.Script(i => i.SetKey(KeyCode.Space, false, false));
        Step();
    }

    public void PressBack()
    {
        platform.Script(i => i.SetKey(KeyCode.Escape, true, true));
        Step();
        platform.Script(i => i.SetKey(KeyCode.Escape, false, false));
    }

    /// <summary>A key pressed for one frame and let go the next (held keys can be added, e.g. Shift).</summary>
    public void PressKey(KeyCode key, KeyCode alsoHeld = KeyCode.None)
    {
        platform.Script(i =>
        {
            i.SetKey(key, true, true);
            if (alsoHeld != KeyCode.None) i.SetKey(alsoHeld, false, true);
        });
        Step();
        platform.Script(i =>
        {
            i.SetKey(key, false, false);
            if (alsoHeld != KeyCode.None) i.SetKey(alsoHeld, false, false);
        });
        Step();
    }

    /// <summary>A gamepad button pressed for one frame and let go the next.</summary>
    public void PressButton(GamepadButton button)
    {
        platform.Script(i => { i.gamepadConnected = true; i.SetButton(button, true, true); });
        Step();
        platform.Script(i => i.SetButton(button, false, false));
        Step();
    }

    /// <summary>The left stick held at a position for some frames, then let go.</summary>
    public void HoldStick(Vector2 stick, int frames)
    {
        platform.Script(i => { i.gamepadConnected = true; i.leftStick = stick; });
        Step(frames);
        platform.Script(i => i.leftStick = Vector2.Zero);
        Step();
    }

    /// <summary>The mouse moved to a screen point with no button held (hover).</summary>
    public void MovePointer(Vector2 to)
    {
        platform.Script(i => i.pointerPosition = to);
        Step();
    }

    /// <summary>Wheel notches over a screen point (positive scrolls up).</summary>
    public void Scroll(Vector2 at, float notches)
    {
        platform.Script(i => { i.pointerPosition = at; i.scrollWheel = notches; });
        Step();
    }

    /// <summary>A press, a move over the given frames, and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        platform.Script(i => { i.pointerPosition = from; i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        Step();
        for (int k = 1; k <= frames; k++)
        {
            var p = Vector2.Lerp(from, to, k / (float)frames);
            platform.Script(i => { i.pointerPosition = p; i.pointerHeld = true; });
            Step();
        }
        platform.Script(i => { i.pointerPosition = to; i.pointerUp = true; i.pointerHeld = false; i.touchCount = 0; });
        Step();
    }

    /// <summary>Screen point at the centre of a rectangle.</summary>
    public static Vector2 CentreOf(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) / 2f;
        return new Vector2(mid.X, mid.Y);
    }

    public void Dispose() => world.Dispose();
}
