/*
 * Reduces the input to one direction per call and decides whether that direction counts as a move
 * now. Held picks the direction and tells a new press from a hold; Next checks it against the last
 * direction and the time of the next repeat. After Reset, a direction still held counts as new at
 * the next call.
 */
namespace Orbway.Engine;

/// <summary>
/// Turns held arrows, D-pad and left stick into moves: one at once, then after a pause one
/// every short while, like a key's auto-repeat.
/// </summary>
internal sealed class NavigationRepeat
{
    public const float stickThreshold = 0.5f;
    public const float firstRepeatSeconds = 0.4f;
    public const float repeatSeconds = 0.12f;

    private MoveDirection? held;
    private float nextRepeat;

    public MoveDirection? Next(InputState input, float now)
    {
        var dir = Held(input, out bool fresh);
        if (dir == null)
        {
            held = null;
            return null;
        }
        // The stick is never reported as fresh, so a push or change of direction on it is caught
        // by the comparison with held.
        if (fresh || dir != held)
        {
            held = dir;
            nextRepeat = now + firstRepeatSeconds;
            return dir;
        }
        // Pressed at 10.00, a direction repeats from 10.40; if that call comes at 10.41, the next
        // beat is 10.52, not 10.53. After a stall until 11.00 the beat becomes 11.00, so missed
        // repeats do not pile up.
        if (now < nextRepeat) return null;
        // Kept on its own beat so frame lengths do not stretch the rhythm.
        nextRepeat = MathF.Max(nextRepeat + repeatSeconds, now);
        return dir;
    }

    private static MoveDirection? Held(InputState i, out bool fresh)
    {
        // New presses are tested before holds, so a fresh key wins over one already down.
        fresh = true;
        if (i.KeyDown(KeyCode.UpArrow) || i.ButtonDown(GamepadButton.DpadUp)) return MoveDirection.Up;
        if (i.KeyDown(KeyCode.DownArrow) || i.ButtonDown(GamepadButton.DpadDown)) return MoveDirection.Down;
        if (i.KeyDown(KeyCode.LeftArrow) || i.ButtonDown(GamepadButton.DpadLeft)) return MoveDirection.Left;
        if (i.KeyDown(KeyCode.RightArrow) || i.ButtonDown(GamepadButton.DpadRight)) return MoveDirection.Right;
        fresh = false;
        if (i.KeyHeld(KeyCode.UpArrow) || i.ButtonHeld(GamepadButton.DpadUp)) return MoveDirection.Up;
        if (i.KeyHeld(KeyCode.DownArrow) || i.ButtonHeld(GamepadButton.DpadDown)) return MoveDirection.Down;
        if (i.KeyHeld(KeyCode.LeftArrow) || i.ButtonHeld(GamepadButton.DpadLeft)) return MoveDirection.Left;
        if (i.KeyHeld(KeyCode.RightArrow) || i.ButtonHeld(GamepadButton.DpadRight)) return MoveDirection.Right;
        var s = i.leftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < stickThreshold) return null;
        // The longer axis wins and a tie goes vertical: (0.6, 0.6) gives Up.
        if (MathF.Abs(s.X) > MathF.Abs(s.Y)) return s.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return s.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    public void Reset() => held = null;
}
