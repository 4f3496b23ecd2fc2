namespace Orbway.Engine;

/// <summary>
/// A bar whose handle shows a position from 0 to 1 and how much of the whole is in view (size).
/// Dragging or pressing along it moves the value; while focused the arrows along it step by one
/// step (numberOfSteps above 1) or a tenth. A scroll view or page controller may drive it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float current;
    private float sizeValue = 0.2f;

    public bool vertical;
    public RectTransform? handleRect;
    /// <summary>0 or 1: any value; otherwise the value lands on this many evenly spaced stops.</summary>
    public int numberOfSteps;
    public GameEvent onValueChanged = new();

    public float value
    {
        get => current;
        set
        {
            float v = Snap(value);
            if (v == current) return;
            current = v;
            Place();
            onValueChanged.Invoke();
        }
    }

    /// <summary>The handle's share of the bar, 0 to 1.</summary>
    public float size
    {
        get => sizeValue;
        set
        {
            sizeValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Place();
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        current = Snap(v);
        Place();
    }

    protected override void Start() => Place();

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
        value = current + sign * (numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f);
        return true;
    }

    /// <summary>The handle's centre follows the pointer, its ends stopping at the bar's ends.</summary>
    private void FollowPointer(PointerEventData e)
    {
        var n = ((RectTransform)transform).ScreenToNormalized(e.position);
        float along = vertical ? n.Y : n.X;
        float room = 1f - sizeValue;
        value = room <= 0f ? 0f : (along - sizeValue / 2f) / room;
    }

    private float Snap(float v)
    {
        v = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return v;
    }

    private void Place()
    {
        if (handleRect == null) return;
        float start = current * (1f - sizeValue), end = start + sizeValue;
        if (vertical)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = 0, Y = start };
            handleRect.anchorMax = handleRect.anchorMax with { X = 1, Y = end };
        }
        else
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = start, Y = 0 };
            handleRect.anchorMax = handleRect.anchorMax with { X = end, Y = 1 };
        }
    }
}
