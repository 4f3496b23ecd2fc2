using System.Numerics;

namespace Orbway.Engine;

/// <summary>One pointer's state as handed to the user-interface handlers.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    /// <summary>Wheel notches this frame, positive away from the player (scroll up).</summary>
    public float scrollDelta;
    public bool dragging;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;
    /// <summary>Set by a handler to stop the event bubbling further (not used by click).</summary>
    public bool used;
}
