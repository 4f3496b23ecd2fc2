using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>Reads raylib's input state (polled at the end of the previous frame) into the game's input.</summary>
internal static class RaylibInput
{
    public static void Read(InputState input, Letterbox box)
    {
        var frame = new PointerFrame
        {
            pressed = RL.IsMouseButtonPressed(MouseButton.Left),
            held = RL.IsMouseButtonDown(MouseButton.Left),
            released = RL.IsMouseButtonReleased(MouseButton.Left),
            touches = RL.GetTouchPointCount(),
            windowPosition = RL.GetMousePosition(),
        };
        var keys = KeyBinding.keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (game, key) = keys[i];
            bool down = RL.IsKeyPressed(key);
            input.SetKey(game, down, RL.IsKeyDown(key));
            if (down && KeyBinding.IsTapKey(game)) frame.tapKeyPressed = true;
        }
        frame.ApplyTo(input, box);
    }

    /// <summary>F11, or Alt with Enter.</summary>
    public static bool FullScreenToggleRequested() =>
        RL.IsKeyPressed(KeyboardKey.F11)
        || RL.IsKeyPressed(KeyboardKey.Enter) && (RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt));
}
