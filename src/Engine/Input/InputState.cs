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

    public bool pointerDown;
    public bool pointerHeld;
    public bool pointerUp;
    /// <summary>The tap came from a key, not a pointer: it switches lanes but presses no button.</summary>
    public bool tapFromKey;
    public Vector2 pointerPosition;
    public int touchCount;

    public bool KeyDown(KeyCode k) => keysDown[(int)k];
    public bool KeyHeld(KeyCode k) => keysHeld[(int)k];

    public void SetKey(KeyCode k, bool down, bool held)
    {
        keysDown[(int)k] = down;
        keysHeld[(int)k] = held;
    }

    /// <summary>Clears the one-frame events; held state and position carry over.</summary>
    public void BeginFrame()
    {
        pointerDown = pointerUp = tapFromKey = false;
        Array.Clear(keysDown);
    }

    public void Reset()
    {
        BeginFrame();
        pointerHeld = false;
        touchCount = 0;
        pointerPosition = default;
        Array.Clear(keysHeld);
    }
}
