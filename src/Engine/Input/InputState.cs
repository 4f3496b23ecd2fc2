using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// What the player did this frame, in the game's touch model. The backend fills it before
/// each frame; positions are screen pixels with y up from the bottom edge.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] keysHeld = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] buttonsDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] buttonsHeld = new bool[Enum.GetValues<GamepadButton>().Length];

    public bool pointerDown;
    public bool pointerHeld;
    public bool pointerUp;
    /// <summary>The tap came from a key or a gamepad button, not a pointer: it switches lanes but presses no button.</summary>
    public bool tapFromKey;
    public Vector2 pointerPosition;
    public int touchCount;
    /// <summary>Mouse wheel notches this frame, positive away from the player.</summary>
    public float scrollWheel;
    /// <summary>Whether any gamepad is plugged in.</summary>
    public bool gamepadConnected;
    /// <summary>The left stick, each axis -1..1, y up.</summary>
    public Vector2 leftStick;

    private readonly char[] typedChars = new char[32];
    private int typedCount;

    /// <summary>Characters typed this frame, in order (for a name field).</summary>
    public ReadOnlySpan<char> typed => typedChars.AsSpan(0, typedCount);

    public void Type(char c)
    {
        if (typedCount < typedChars.Length && !char.IsControl(c)) typedChars[typedCount++] = c;
    }

    public bool KeyDown(KeyCode k) => keysDown[(int)k];
    public bool KeyHeld(KeyCode k) => keysHeld[(int)k];
    public bool ButtonDown(GamepadButton b) => buttonsDown[(int)b];
    public bool ButtonHeld(GamepadButton b) => buttonsHeld[(int)b];

    /// <summary>The device's back key this frame: Escape or the gamepad's B.</summary>
    public bool backDown => keysDown[(int)KeyCode.Escape] || buttonsDown[(int)GamepadButton.B];

    public void SetKey(KeyCode k, bool down, bool held)
    {
        keysDown[(int)k] = down;
        keysHeld[(int)k] = held;
    }

    public void SetButton(GamepadButton b, bool down, bool held)
    {
        buttonsDown[(int)b] = down;
        buttonsHeld[(int)b] = held;
    }

    /// <summary>
    /// Takes this frame's back key away from everyone who reads it later in the frame, so a
    /// dialog that closed on it does not also close the screen beneath.
    /// </summary>
    public void ConsumeBack()
    {
        keysDown[(int)KeyCode.Escape] = false;
        buttonsDown[(int)GamepadButton.B] = false;
    }

    /// <summary>Clears the one-frame events; held state and position carry over.</summary>
    public void BeginFrame()
    {
        pointerDown = pointerUp = tapFromKey = false;
        scrollWheel = 0f;
        typedCount = 0;
        Array.Clear(keysDown);
        Array.Clear(buttonsDown);
    }

    public void Reset()
    {
        BeginFrame();
        pointerHeld = false;
        touchCount = 0;
        pointerPosition = default;
        gamepadConnected = false;
        leftStick = default;
        Array.Clear(keysHeld);
        Array.Clear(buttonsHeld);
    }
}
