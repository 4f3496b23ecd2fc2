using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// The glide of a vertical list after a flick: the list follows the finger while it is down,
/// then keeps the last drag's speed and loses it over about a second. A touch stops it. Put it
/// beside a scroll view whose own coasting is off, so the two never pull the list at once.
/// </summary>
public sealed class ScrollViewInertia : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag over the whole screen height gives this many list lengths a second.</summary>
    public const float dragToVelocity = -10f;
    /// <summary>Below this speed the glide has nothing left to show.</summary>
    private const float stopSpeed = 1e-5f;

    /// <summary>List lengths a second, in the scroll view's normalised position.</summary>
    public float velocity;
    public bool bInertia;
    public ScrollRect? scroll;

    protected override void Awake() => scroll ??= GetComponent<ScrollRect>();

    public void OnPointerDown(PointerEventData e) => bInertia = false;

    public void OnBeginDrag(PointerEventData e) => bInertia = false;

    public void OnDrag(PointerEventData e) => velocity = e.delta.Y / Math.Max(1, Screen.height) * dragToVelocity;

    public void OnEndDrag(PointerEventData e) => bInertia = true;

    protected override void Update()
    {
        if (!bInertia || scroll == null || velocity == 0f) return;
        float dt = Time.deltaTime;
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition + velocity * dt, 0f, 1f);
        velocity *= 1f - dt;
        if (MathF.Abs(velocity) < stopSpeed) velocity = 0f;
    }
}
