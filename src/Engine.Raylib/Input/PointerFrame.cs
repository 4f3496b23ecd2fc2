using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>The raw pointer and key facts of one frame, before they become the game's touch model.</summary>
internal struct PointerFrame
{
    public bool pressed;
    public bool held;
    public bool released;
    public int touches;
    public Vector2 windowPosition;
    public bool tapKeyPressed;

    /// <summary>
    /// Writes the pointer part of the game's input: a press is a tap, a held press that moves is
    /// a swipe, and a tap key presses without holding (it switches lanes but presses no button).
    /// </summary>
    public readonly void ApplyTo(InputState input, Letterbox box)
    {
        input.pointerPosition = box.ToGame(windowPosition);
        input.pointerHeld = held || touches > 0;
        input.pointerDown = pressed;
        input.pointerUp = released;
        input.touchCount = Math.Max(touches, held ? 1 : 0);
        if (!pressed && tapKeyPressed)
        {
            input.pointerDown = true;
            input.tapFromKey = true;
        }
    }
}
