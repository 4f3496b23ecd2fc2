using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Turns the pointer into user-interface events: down and up on the graphic under the
/// pointer, click when released over what was pressed, drags past a small threshold, the
/// wheel to what lies under the pointer, and hover. Keys and the gamepad move a focus between
/// selectables: arrows, D-pad or left stick go to the nearest one that way, Tab and Shift+Tab
/// go through them in reading order, Enter, Space or A press the focused one. Only what lies
/// on screen, inside the newest FocusScope, is reached. The focus is shown once a navigation
/// key is used and hidden again by a pointer press.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Two centres closer than this vertically stand in one row for Tab.</summary>
    private const float rowTolerance = 8f;

    private readonly UiDrawOrder order = new();
    private readonly PointerEventData data = new();
    private readonly List<FocusScope> scopes = new(8);
    private readonly List<Selectable?> selectedBefore = new(8);
    private readonly List<Selectable> candidates = new(64);
    private readonly NavigationRepeat repeat = new();
    private Vector2 lastPosition;
    private Selectable? hovered;

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float dragThreshold = 10f;
    /// <summary>The ring around the focused control: colour, thickness and gap in canvas units.</summary>
    public Color focusColor = new(1f, 1f, 1f, 1f);
    public float focusWidth = 8f;
    public float focusGap = 8f;
    /// <summary>A thin dark edge inside the ring, so it also shows against white.</summary>
    public Color focusShadow = new(0f, 0f, 0f, 0.6f);
    /// <summary>Off while a run is playing, so its taps (Space, arrows) never press a button.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>The running world's event system: the last one made in it.</summary>
    public static EventSystem? current => WorldState.active.eventSystem;

    public FramePhase phase => FramePhase.Events;

    /// <summary>The selectable with the key focus (kept while the focus is hidden).</summary>
    public Selectable? selected { get; private set; }
    /// <summary>Whether the focus ring shows: after a navigation key, until the next pointer press.</summary>
    public bool focusVisible { get; private set; }
    public FocusScope? topScope => scopes.Count > 0 ? scopes[^1] : null;

    /// <summary>A move found nothing to go to (the menu turns left and right at the edge into a page change).</summary>
    public event Action<MoveDirection>? unhandledMove;

    public EventSystem() => WorldState.active.eventSystem = this;

    /// <summary>Whether the pointer is over a graphic that catches it.</summary>
    public bool IsPointerOverGameObject() => Raycast(World.current.input.pointerPosition) != null;

    /// <summary>Focuses a selectable (null clears the focus); show decides whether the ring shows.</summary>
    public void SetSelected(Selectable? s, bool show = true)
    {
        selected = s;
        focusVisible = show && s != null;
    }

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
        if (input.scrollWheel != 0f) Scroll(pos, input.scrollWheel);
        Hover(pos, input);
        if (sendNavigationEvents) Navigate(input);
        else repeat.Reset();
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
        // The pointer takes over: keys go on from what it pressed, without the ring.
        var pressed = hit == null ? null : SelectableAbove(hit.gameObject);
        SetSelected(pressed is { isNavigable: true } ? pressed : selected, show: false);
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

    private void Scroll(Vector2 pos, float wheel)
    {
        var hit = Raycast(pos);
        if (hit == null) return;
        data.scrollDelta = wheel;
        Execute<IScrollHandler>(hit.gameObject, static (h, e) => h.OnScroll(e));
    }

    private void Hover(Vector2 pos, InputState input)
    {
        // Touches have no hover; a mouse that holds a press hovers only what it pressed.
        var hit = input.touchCount > 1 ? null : Raycast(pos);
        var now = hit == null ? null : SelectableAbove(hit.gameObject);
        if (now == hovered) return;
        if (hovered != null) hovered.isHovered = false;
        hovered = now;
        if (now != null) now.isHovered = true;
    }

    private void Navigate(InputState input)
    {
        if (selected != null && !IsCandidate(selected)) SetSelected(null);

        var scope = topScope;
        if (scope != null && input.backDown && scope.onBack.listenerCount > 0)
        {
            input.ConsumeBack();
            scope.onBack.Invoke();
            return;
        }

        bool tab = input.KeyDown(KeyCode.Tab);
        var move = repeat.Next(input, Time.unscaledTime);
        bool submit = input.KeyDown(KeyCode.Return) || (input.KeyDown(KeyCode.Space) && scope?.textEntry != true) || input.ButtonDown(GamepadButton.A);
        if (submit && scope != null && Time.unscaledTime - scope.openedAt < scope.submitDelay) submit = false;
        if (!tab && move == null && !submit) return;

        if (selected == null || !focusVisible)
        {
            // The first key only shows where the focus is.
            var first = selected ?? DefaultSelection();
            SetSelected(first);
            return;
        }
        if (tab)
        {
            bool back = input.KeyHeld(KeyCode.LeftShift) || input.KeyHeld(KeyCode.RightShift);
            var next = InReadingOrder(selected, back ? -1 : 1);
            if (next != null) SetSelected(next);
        }
        else if (move is { } d) Move(d);
        else selected.Submit();
    }

    private void Move(MoveDirection d)
    {
        var from = selected!;
        if (from.OnMove(d)) return;
        var next = from.navigation == Navigation.Explicit ? ExplicitNeighbour(from, d) : Nearest(from, d);
        if (next != null) SetSelected(next);
        else unhandledMove?.Invoke(d);
    }

    private Selectable? ExplicitNeighbour(Selectable from, MoveDirection d)
    {
        var n = from.Neighbour(d);
        return n != null && IsCandidate(n) ? n : null;
    }

    /// <summary>The closest selectable whose centre lies that way, preferring ones straight ahead.</summary>
    private Selectable? Nearest(Selectable from, MoveDirection d)
    {
        Gather();
        var origin = from.screenCentre;
        var axis = d switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Selectable? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var v = c.screenCentre - origin;
            float along = Vector2.Dot(v, axis);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * axis.Y - v.Y * axis.X);
            float cost = along + 2f * across;
            if (cost < bestCost) { bestCost = cost; best = c; }
        }
        return best;
    }

    /// <summary>The next (step 1) or previous (step -1) selectable top to bottom, left to right, wrapping.</summary>
    private Selectable? InReadingOrder(Selectable from, int step)
    {
        Gather();
        var at = from.screenCentre;
        Selectable? best = null, wrap = null;
        Vector2 bestAt = default, wrapAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var p = c.screenCentre;
            int rel = ReadingCompare(p, at) * step;
            if (rel > 0 && (best == null || ReadingCompare(p, bestAt) * step < 0)) { best = c; bestAt = p; }
            if (wrap == null || ReadingCompare(p, wrapAt) * step < 0) { wrap = c; wrapAt = p; }
        }
        return best ?? wrap;
    }

    /// <summary>Negative when a comes before b in reading order.</summary>
    private static int ReadingCompare(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > rowTolerance) return a.Y > b.Y ? -1 : 1;
        return a.X.CompareTo(b.X);
    }

    private Selectable? DefaultSelection()
    {
        var scope = topScope;
        if (scope?.defaultSelection != null && IsCandidate(scope.defaultSelection)) return scope.defaultSelection;
        Gather();
        Selectable? first = null;
        for (int i = 0; i < candidates.Count; i++)
            if (first == null || ReadingCompare(candidates[i].screenCentre, first.screenCentre) < 0) first = candidates[i];
        return first;
    }

    /// <summary>Every selectable keys can reach now, once each.</summary>
    private void Gather()
    {
        candidates.Clear();
        var items = order.items;
        for (int i = 0; i < items.Count; i++)
        {
            var comps = items[i].gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Selectable s && !candidates.Contains(s) && IsCandidate(s, i)) candidates.Add(s);
        }
    }

    private bool IsCandidate(Selectable s) => IsCandidate(s, DrawIndexOf(s));

    private bool IsCandidate(Selectable s, int drawIndex)
    {
        if (!s.isNavigable || drawIndex < 0) return false;
        var scope = topScope;
        if (scope != null && !s.transform.IsChildOf(scope.transform)) return false;
        var p = s.screenCentre;
        if (p.X < 0 || p.Y < 0 || p.X > Screen.width || p.Y > Screen.height) return false;
        return order.ClipContains(drawIndex, p);
    }

    private int DrawIndexOf(Selectable s)
    {
        var items = order.items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].gameObject == s.gameObject) return i;
        return -1;
    }

    internal void OpenScope(FocusScope scope)
    {
        if (scopes.Contains(scope)) return;
        scope.openedAt = Time.unscaledTime;
        scopes.Add(scope);
        selectedBefore.Add(selected);
        // The dialog's own default is focused at once; the ring shows only if keys were in use.
        if (scope.defaultSelection != null) SetSelected(scope.defaultSelection, focusVisible);
        else SetSelected(null);
    }

    internal void CloseScope(FocusScope scope)
    {
        int i = scopes.IndexOf(scope);
        if (i < 0) return;
        var before = selectedBefore[i];
        scopes.RemoveAt(i);
        selectedBefore.RemoveAt(i);
        if (i == scopes.Count) SetSelected(before, focusVisible);
    }

    private Graphic? Raycast(Vector2 pos)
    {
        var items = order.items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i];
            if (!g.raycastTarget || g.color.a <= 0f && g is not Image) continue;
            if (g.rectTransform.ContainsScreenPoint(pos) && order.ClipContains(i, pos)) return g;
        }
        return null;
    }

    private static Selectable? SelectableAbove(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable { isActiveAndEnabled: true } s) return s;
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
}
