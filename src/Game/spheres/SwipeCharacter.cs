using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// Vertical drags over the sphere page move the carousel; after the release it glides on and
/// slows down, then snaps to a sphere. A drag that goes mostly sideways belongs to the pages.
/// </summary>
[ExecutionOrder(-490)]
public sealed class SwipeCharacter : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static SwipeCharacter? instance { get; private set; }

    /// <summary>The button that acts on the centred sphere; enabled only while it is owned and no finger is down.</summary>
    public Selectable? clickSphere;
    public bool usedBySwipe;
    public bool inertia;
    public bool bIsDragging;
    public float dragVal;

    private bool sideways;
    private Func<bool>? inUse;

    public bool isInUse() => usedBySwipe || inertia;

    public bool isDragging() => bIsDragging;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var menu = SphereSelectionManager.getInstance();
        if (menu != null) menu.swipeInUse = inUse ??= isInUse;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!SphereSelectionManager.isInSphereMenu()) return;
        usedBySwipe = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!usedBySwipe) return;
        usedBySwipe = false;
        inertia = true;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        var d = e.position - e.pressPosition;
        sideways = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (!sideways && SphereSelectionManager.isInSphereMenu()) bIsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!bIsDragging || sideways || e.delta.Y == 0f) return;
        dragVal = e.delta.Y / Math.Max(1, Screen.height) * GameSettings.charactersScrollViewMovementMultiplier;
        SphereSelectionManager.getInstance()?.changeCurrentSpherePosition(dragVal);
    }

    public void OnEndDrag(PointerEventData e)
    {
        bIsDragging = false;
        sideways = false;
    }

    protected override void Update()
    {
        if (clickSphere != null)
        {
            bool on = !usedBySwipe && SetCharacter.bUnlocked;
            if (clickSphere.interactable != on) clickSphere.interactable = on;
        }
        var menu = SphereSelectionManager.getInstance();
        if (menu == null || !SphereSelectionManager.isInSphereMenu()) return;
        if (usedBySwipe)
        {
            inertia = false;
            return;
        }
        if (!inertia)
        {
            // Let go of the scrollbar between two entries: the carousel snaps on as after a swipe.
            var bar = CharacterScroll.instance?.scroll;
            if (bar == null || !bar.isPressed) menu.changeCurrentSpherePosition(0f);
            return;
        }
        if (!menu.changeCurrentSpherePosition(dragVal) && MathF.Abs(dragVal) < 0.01f)
        {
            inertia = false;
            dragVal = 0f;
            return;
        }
        float decay = Time.deltaTime * GameSettings.characterScrollViewInertia;
        dragVal = dragVal > 0f ? MathF.Max(0f, dragVal - decay) : MathF.Min(0f, dragVal + decay);
    }

    internal static void Reset() => instance = null;
}
