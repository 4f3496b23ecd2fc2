using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Reads raylib's input state (polled at the end of the previous frame) into the game's input.
/// Key presses also come from raylib's queue of pressed keys, so a press released again within
/// the same frame still counts.
/// </summary>
internal sealed class RaylibInput
{
    private readonly bool[] queued = new bool[512];
    private bool altBefore;
    private bool altNow;

    /// <summary>Collects this frame's queued key presses; call once per frame before reading.</summary>
    public void BeginFrame()
    {
        Array.Clear(queued);
        int key;
        while ((key = RL.GetKeyPressed()) != 0)
            if ((uint)key < (uint)queued.Length) queued[key] = true;
        altBefore = altNow;
        altNow = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
    }

    public void Read(InputState input, Letterbox box)
    {
        var frame = new PointerFrame
        {
            pressed = RL.IsMouseButtonPressed(MouseButton.Left),
            held = RL.IsMouseButtonDown(MouseButton.Left),
            released = RL.IsMouseButtonReleased(MouseButton.Left),
            touches = RL.GetTouchPointCount(),
            windowPosition = RL.GetMousePosition(),
        };
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c <= char.MaxValue) input.Type((char)c);
        var keys = KeyBinding.keys;
        for (int i = 0; i < keys.Length; i++)
        {
            var (game, key) = keys[i];
            bool down = Pressed(key);
            input.SetKey(game, down, RL.IsKeyDown(key));
            if (down && KeyBinding.IsTapKey(game)) frame.tapKeyPressed = true;
        }
        input.scrollWheel = RL.GetMouseWheelMove();
        if (ReadGamepads(input)) frame.tapKeyPressed = true;
        frame.ApplyTo(input, box);
    }

    /// <summary>Every plugged-in pad counts as the one gamepad; true when a tap button went down.</summary>
    private static bool ReadGamepads(InputState input)
    {
        bool tap = false, any = false;
        var stick = System.Numerics.Vector2.Zero;
        var buttons = GamepadBinding.buttons;
        for (int i = 0; i < buttons.Length; i++) input.SetButton(buttons[i].game, false, false);
        for (int pad = 0; pad < GamepadBinding.maxPads; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            any = true;
            for (int i = 0; i < buttons.Length; i++)
            {
                var (game, raw) = buttons[i];
                bool down = RL.IsGamepadButtonPressed(pad, raw);
                bool held = RL.IsGamepadButtonDown(pad, raw);
                if (!down && !held) continue;
                input.SetButton(game, down || input.ButtonDown(game), held || input.ButtonHeld(game));
                if (down && GamepadBinding.IsTapButton(game)) tap = true;
            }
            var s = new System.Numerics.Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        input.gamepadConnected = any;
        input.leftStick = stick;
        return tap;
    }

    /// <summary>F11, or Alt with Enter.</summary>
    public bool FullScreenToggleRequested() => Pressed(KeyboardKey.F11) || Pressed(KeyboardKey.Enter) && AltHeld();

    private bool Pressed(KeyboardKey key) => queued[(int)key] || RL.IsKeyPressed(key);

    // Alt counts if it was down now or at the last frame, or went down in between: a quick
    // Alt+Enter may be pressed and let go between two frames.
    private bool AltHeld() => altNow || altBefore || queued[(int)KeyboardKey.LeftAlt] || queued[(int)KeyboardKey.RightAlt];
}
