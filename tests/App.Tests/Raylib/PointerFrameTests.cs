/*
 * Checks how one frame of raw pointer, touch and tap key data becomes the game's input state, and
 * which keys count as taps. Each pointer test fills a PointerFrame, sends it through Apply with a
 * fixed letterbox, and reads the flags and position that come out.
 */
using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class PointerFrameTests
{
    /// <summary>
    /// The left bar is 100 wide and y is flipped, so window point (370, 160) becomes (370 - 100,
    /// 960 - 160) = (270, 800).
    /// </summary>
    private static readonly Letterbox box = new(100, 0, 540, 960);

    /// <summary>
    /// Starts from a new InputState each time, so no press or hold carries over from another case.
    /// </summary>
    private static InputState Apply(PointerFrame f)
    {
        var input = new InputState();
        input.BeginFrame();
        f.ApplyTo(input, box);
        return input;
    }

    [Fact]
    public void AMousePressIsATapAtTheMappedPoint()
    {
        var i = Apply(new PointerFrame { pressed = true, held = true, windowPosition = new Vector2(370, 160) });
        Assert.True(i.pointerDown && i.pointerHeld);
        Assert.False(i.tapFromKey || i.pointerUp);
        Assert.Equal(1, i.touchCount);
        Assert.Equal(new Vector2(270, 800), i.pointerPosition);
    }

    [Fact]
    public void AHeldMovingPointerIsADragWithoutNewPresses()
    {
        var i = Apply(new PointerFrame { held = true, windowPosition = new Vector2(200, 480) });
        Assert.True(i.pointerHeld);
        Assert.False(i.pointerDown);
        Assert.Equal(new Vector2(100, 480), i.pointerPosition);
    }

    [Fact]
    public void ATapKeyPressesWithoutHolding()
    {
        var i = Apply(new PointerFrame { tapKeyPressed = true, windowPosition = new Vector2(150, 10) });
        Assert.True(i.pointerDown && i.tapFromKey);
        Assert.False(i.pointerHeld);
        Assert.Equal(0, i.touchCount);
    }

    [Fact]
    public void APointerPressInTheSameFrameAsATapKeyStaysAPointerTap()
    {
        // When both arrive together the pointer wins, so tapFromKey stays false.
        var i = Apply(new PointerFrame { pressed = true, held = true, tapKeyPressed = true });
        Assert.True(i.pointerDown);
        Assert.False(i.tapFromKey);
    }

    [Fact]
    public void AReleaseEndsTheHold()
    {
        var i = Apply(new PointerFrame { released = true });
        Assert.True(i.pointerUp);
        Assert.False(i.pointerHeld || i.pointerDown);
        Assert.Equal(0, i.touchCount);
    }

    [Fact]
    public void TouchesCountEvenWithoutAMouseButton()
    {
        // Touches alone must give a hold, with neither pressed nor held set.
        var i = Apply(new PointerFrame { touches = 2 });
        Assert.True(i.pointerHeld);
        Assert.Equal(2, i.touchCount);
    }

    [Fact]
    public void SpaceAndTheArrowsAreTapKeys_EscapeIsNot()
    {
        foreach (var k in new[] { KeyCode.Space, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow })
            Assert.True(KeyBinding.IsTapKey(k), k.ToString());
        foreach (var k in new[] { KeyCode.Escape, KeyCode.Return, KeyCode.F11, KeyCode.Tab, KeyCode.Backspace })
            Assert.False(KeyBinding.IsTapKey(k), k.ToString());
        // All KeyCode values but one must have a binding, so a value added to the enum without one
        // fails here.
        Assert.Equal(Enum.GetValues<KeyCode>().Length - 1, KeyBinding.keys.Select(k => k.game).Distinct().Count());
    }
}
