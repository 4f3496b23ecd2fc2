using System.Numerics;

namespace Orbway.Engine;

/// <summary>The player's input for this frame. Button 0 is the primary touch or mouse button.</summary>
public static class Input
{
    private static InputState state => World.current.input;

    public static bool GetMouseButtonDown(int button) => button == 0 && state.pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && state.pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && state.pointerUp;
    public static Vector3 mousePosition => new(state.pointerPosition, 0f);
    public static int touchCount => state.touchCount;
    public static bool GetKeyDown(KeyCode key) => state.KeyDown(key);
    public static bool GetKey(KeyCode key) => state.KeyHeld(key);
    public static bool GetButtonDown(GamepadButton button) => state.ButtonDown(button);
    public static bool GetButton(GamepadButton button) => state.ButtonHeld(button);
    public static Vector2 leftStick => state.leftStick;
    public static bool gamepadConnected => state.gamepadConnected;
    /// <summary>Escape or the gamepad's B went down this frame (and no dialog took it).</summary>
    public static bool backDown => state.backDown;
    /// <summary>Characters typed this frame.</summary>
    public static ReadOnlySpan<char> typed => state.typed;
}
