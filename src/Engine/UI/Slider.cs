namespace Orbway.Engine;

/// <summary>
/// A value between minValue and maxValue set by pressing or dragging along the slider, or by
/// left and right (down and up when vertical) while focused. fillRect is stretched from the
/// start to the value, handleRect stands at the value; read value in onValueChanged.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float current;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool vertical;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public GameEvent onValueChanged = new();

    public float value
    {
        get => current;
        set
        {
            float v = Clamp(value);
            if (v == current) return;
            current = v;
            Place();
            onValueChanged.Invoke();
        }
    }

    /// <summary>The value from 0 at minValue to 1 at maxValue.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>One key press: a whole number, or a tenth of the range.</summary>
    public float keyStep => wholeNumbers ? 1f : (maxValue - minValue) / 10f;

    public void SetValueWithoutNotify(float v)
    {
        current = Clamp(v);
        Place();
    }

    protected override void Start()
    {
        current = Clamp(current);
        Place();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (interactable) FollowPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (interactable) FollowPointer(e);
    }

    protected internal override bool OnMove(MoveDirection d)
    {
        if (!interactable) return false;
        int sign = MoveAlong.Sign(d, vertical);
        if (sign == 0) return false;
        value = current + sign * keyStep;
        return true;
    }

    private void FollowPointer(PointerEventData e)
    {
        var n = ((RectTransform)transform).ScreenToNormalized(e.position);
        normalizedValue = Math.Clamp(vertical ? n.Y : n.X, 0f, 1f);
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Place()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            // Across the slider the fill spans its whole thickness.
            fillRect.anchorMin = System.Numerics.Vector2.Zero;
            fillRect.anchorMax = axis == 0 ? new System.Numerics.Vector2(n, 1f) : new System.Numerics.Vector2(1f, n);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = axis == 0 ? handleRect.anchorMin with { X = n } : handleRect.anchorMin with { Y = n };
            handleRect.anchorMax = axis == 0 ? handleRect.anchorMax with { X = n } : handleRect.anchorMax with { Y = n };
        }
    }
}
