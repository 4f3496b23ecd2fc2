using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A control the player can point at, press, and reach with the keys or a gamepad. It tints
/// its target graphic by state: disabled, pressed, hovered by the mouse, focused, normal.
/// The focused control also gets a ring from the backend while keys are being used.
/// Put it on an object that has a graphic (that is how navigation finds it).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How long a key press shows the pressed tint.</summary>
    public const float keyPressSeconds = 0.12f;

    public Graphic? targetGraphic;
    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color selectedColor = Color.white;
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Navigation navigation = Navigation.Automatic;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    private bool pointerPressed;
    private float keyPressedUntil = float.NegativeInfinity;

    /// <summary>Held down by the pointer, or just pressed with a key.</summary>
    public bool isPressed => pointerPressed || Time.unscaledTime < keyPressedUntil;
    /// <summary>The mouse is over it.</summary>
    public bool isHovered { get; internal set; }
    /// <summary>It holds the keyboard focus and the focus is shown.</summary>
    public bool isFocused => EventSystem.current is { } es && es.selected == this && es.focusVisible;
    /// <summary>Keys and the gamepad may focus it now.</summary>
    public bool isNavigable => isActiveAndEnabled && interactable && navigation != Navigation.None;

    /// <summary>The tint the backend multiplies into the target graphic's colour.</summary>
    public Color currentTint =>
        !interactable ? disabledColor
        : isPressed ? pressedColor
        : isHovered ? highlightedColor
        : isFocused ? selectedColor
        : normalColor;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (interactable) pointerPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => pointerPressed = false;

    /// <summary>Gives it the keyboard focus.</summary>
    public void Select() => EventSystem.current?.SetSelected(this);

    /// <summary>Enter, Space or the gamepad's A while focused.</summary>
    internal void Submit()
    {
        if (!interactable) return;
        keyPressedUntil = Time.unscaledTime + keyPressSeconds;
        OnSubmit();
    }

    protected virtual void OnSubmit() { }

    /// <summary>A move key while focused; true when the control used it (a slider's value) so focus stays.</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>The explicit neighbour in a direction.</summary>
    internal Selectable? Neighbour(MoveDirection d) => d switch
    {
        MoveDirection.Up => selectOnUp,
        MoveDirection.Down => selectOnDown,
        MoveDirection.Left => selectOnLeft,
        _ => selectOnRight,
    };

    /// <summary>Centre of its rectangle in screen pixels (y up).</summary>
    public Vector2 screenCentre
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            ((RectTransform)transform).GetWorldCorners(c);
            var mid = (c[0] + c[2]) / 2f;
            return new Vector2(mid.X, mid.Y);
        }
    }

    protected override void OnDisable()
    {
        pointerPressed = false;
        isHovered = false;
        keyPressedUntil = float.NegativeInfinity;
    }
}
