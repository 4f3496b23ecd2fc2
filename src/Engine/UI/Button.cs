namespace Orbway.Engine;

/// <summary>
/// A pressable control: raises onClick on a click, or on Enter, Space or the gamepad's A while
/// it has the focus. Tints its graphic while hovered, pressed or disabled.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick = new();

    /// <summary>Any button pressed by the player (the game's click sound listens).</summary>
    public static event Action<Button>? anyPressed;

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !isActiveAndEnabled) return;
        anyPressed?.Invoke(this);
        onClick.Invoke();
    }

    protected override void OnSubmit()
    {
        if (!isActiveAndEnabled) return;
        anyPressed?.Invoke(this);
        onClick.Invoke();
    }
}
