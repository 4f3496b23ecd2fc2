/*
 * Pairs game buttons with raylib pad buttons and picks those whose press also counts as a screen
 * tap. RaylibInput.ReadGamepads walks the table for each available pad and merges the results into
 * one gamepad.
 */
using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>Which raylib gamepad buttons stand for the game's, and which of them tap in a run.</summary>
internal static class GamepadBinding
{
    /// <summary>
    /// Slots 0 to 3 are polled and empty ones skipped, so a lone pad in slot 2 still works.
    /// </summary>
    public const int maxPads = 4;

    /// <summary>
    /// Face buttons match by position: A is the bottom one. ReadGamepads never sets a game button
    /// that has no row here.
    /// </summary>
    public static readonly (GamepadButton game, Raylib_cs.GamepadButton pad)[] buttons =
    [
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    /// <summary>Face and shoulder buttons switch lanes like a tap.</summary>
    public static bool IsTapButton(GamepadButton b) =>
        b is GamepadButton.A or GamepadButton.B or GamepadButton.X or GamepadButton.Y
            or GamepadButton.LeftShoulder or GamepadButton.RightShoulder;
}
