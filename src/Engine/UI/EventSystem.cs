using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Turns the pointer into user-interface events: down and up on the graphic under the
/// pointer, click when released over what was pressed, and drags past a small threshold.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly UiDrawOrder order = new();
    private readonly PointerEventData data = new();
    private Vector2 lastPosition;

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    public static EventSystem? current { get; private set; }

    public FramePhase phase => FramePhase.Events;

    public EventSystem() => current = this;

    /// <summary>Whether the pointer is over a graphic that catches it.</summary>
    public bool IsPointerOverGameObject() => Raycast(World.current.input.pointerPosition) != null;

    public void Run(World world)
    {
        var input = world.input;
        order.Rebuild();
        var pos = input.pointerPosition;
        data.delta = pos - lastPosition;
        data.position = pos;
        lastPosition = pos;

        if (input.pointerDown && !input.tapFromKey) Press(pos);
        else if (input.pointerHeld) Hold();
        if (input.pointerUp) Release(pos);
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        data.pressPosition = pos;
        data.dragging = false;
        data.used = false;
        data.pointerEnter = hit?.gameObject;
        data.pointerPress = hit == null ? null : Execute<IPointerDownHandler>(hit.gameObject, static (h, e) => h.OnPointerDown(e))
            ?? Handler<IPointerClickHandler>(hit.gameObject);
        data.pointerDrag = hit == null ? null : Handler<IDragHandler>(hit.gameObject);
    }

    private void Hold()
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, static (h, e) => h.OnBeginDrag(e));
        }
        if (data.dragging && data.delta != Vector2.Zero)
            Execute<IDragHandler>(data.pointerDrag, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 pos)
    {
        var press = data.pointerPress;
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var hit = Raycast(pos);
            var clickTarget = hit == null ? null : Handler<IPointerClickHandler>(hit.gameObject);
            if (!data.dragging && clickTarget != null && clickTarget == press)
                Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        }
        if (data.dragging && data.pointerDrag != null)
            Execute<IEndDragHandler>(data.pointerDrag, static (h, e) => h.OnEndDrag(e));
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    private Graphic? Raycast(Vector2 pos)
    {
        var items = order.items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i];
            if (!g.raycastTarget || g.color.a <= 0f && g is not Image) continue;
            if (g.rectTransform.ContainsScreenPoint(pos)) return g;
        }
        return null;
    }

    /// <summary>The nearest object up the parent chain with a live handler of this kind.</summary>
    private static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is not Behaviour { isActiveAndEnabled: false }) return t.gameObject;
        }
        return null;
    }

    private GameObject? Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var target = Handler<T>(go);
        if (target == null) return null;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            try { call(h, data); }
            catch (Exception e) { Log.Error($"{comps[i].GetType().Name} pointer handler: {e}"); }
        }
        return target;
    }

    internal static void ResetCurrent() => current = null;
}
