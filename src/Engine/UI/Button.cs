namespace Orbway.Engine;

/// <summary>A pressable control: tints its graphic while pressed and raises onClick.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public GameEvent onClick = new();
    public Graphic? targetGraphic;
    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool isPressed { get; private set; }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactable) return;
        isPressed = true;
    }

    public void OnPointerUp(PointerEventData e) => isPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }

    /// <summary>The tint the backend multiplies into the target graphic's colour.</summary>
    public Color currentTint => !interactable ? disabledColor : isPressed ? pressedColor : normalColor;

    protected override void OnDisable() => isPressed = false;
}
