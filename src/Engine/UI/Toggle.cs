namespace Orbway.Engine;

/// <summary>
/// An on/off switch. A click, Enter, Space or A flips it; a knob may also be slid by dragging
/// and lands on the side it was let go nearer to. The drag is the switch's own, so a page or
/// scroll view beneath does not move. Set knob (a child slid between the track's ends) and
/// onGraphic (shown as the switch turns on); read isOn in onValueChanged.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool on;
    private bool dragging;

    public GameEvent onValueChanged = new();

    /// <summary>Any switch flipped by the player, after the flip (the game's switch sounds listen).</summary>
    public static event Action<Toggle>? anyFlipped;
    public RectTransform? knob;
    public Graphic? onGraphic;
    /// <summary>How long the knob takes from one end to the other, in unscaled seconds.</summary>
    public float slideSeconds = 0.15f;

    /// <summary>Where the knob stands: 0 off, 1 on.</summary>
    public float position { get; private set; }

    public bool isOn
    {
        get => on;
        set
        {
            if (value == on) return;
            on = value;
            onValueChanged.Invoke();
        }
    }

    /// <summary>Sets the state without raising onValueChanged (restoring saved settings) and jumps the knob.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        position = value ? 1f : 0f;
        Place();
    }

    protected override void Start()
    {
        position = on ? 1f : 0f;
        Place();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (interactable && isActiveAndEnabled) Flip(!isOn);
    }

    protected override void OnSubmit() => Flip(!isOn);

    private void Flip(bool value)
    {
        isOn = value;
        anyFlipped?.Invoke(this);
    }

    public void OnBeginDrag(PointerEventData e) => dragging = interactable;

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        position = Math.Clamp(((RectTransform)transform).ScreenToNormalized(e.position).X, 0f, 1f);
        Place();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!dragging) return;
        dragging = false;
        Flip(position >= 0.5f);
    }

    protected override void Update()
    {
        if (dragging) return;
        float target = on ? 1f : 0f;
        if (position == target) return;
        float step = slideSeconds <= 0f ? 1f : Time.unscaledDeltaTime / slideSeconds;
        position = position < target ? MathF.Min(target, position + step) : MathF.Max(target, position - step);
        Place();
    }

    private void Place()
    {
        if (onGraphic != null) onGraphic.color = onGraphic.color with { a = position };
        if (knob == null) return;
        float travel = ((RectTransform)transform).rect.width - knob.rect.width;
        var p = knob.anchoredPosition;
        knob.anchoredPosition = p with { X = (position - 0.5f) * travel };
    }
}
