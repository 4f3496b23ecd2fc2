/*
 * Maps keyboard keys to game keys and tells which presses also act as a pointer tap, for
 * RaylibInput.Read to apply.
 */
using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>Which keyboard keys stand for the game's keys, and which of them count as a tap.</summary>
internal static class KeyBinding
{
    /// <summary>
    /// Key values must stay below 512, because RaylibInput.Pressed indexes its queued array with
    /// them.
    /// </summary>
    public static readonly (KeyCode game, KeyboardKey key)[] keys =
    [
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up),
        (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.F11, KeyboardKey.F11),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftShift, KeyboardKey.LeftShift),
        (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.P, KeyboardKey.P),
    ];

    /// <summary>
    /// Pressing Space sets pointerDown and tapFromKey unless the mouse was pressed that frame;
    /// Return does not.
    /// </summary>
    public static bool IsTapKey(KeyCode k) =>
        k is KeyCode.Space or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow;
}
