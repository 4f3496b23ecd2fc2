using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// An on/off switch that takes a tap or a short slide. The slide belongs to the switch: the
/// menu pages do not move while a pointer is down on it.
/// </summary>
public sealed class SwitchController : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A pointer is down on some switch.</summary>
    public static bool clicked;

    public bool isOn = true;
    public RectTransform? knob;
    public Image? track;
    public Color onColor = new(1f, 0.92f, 0.02f, 1f);
    public Color offColor = new(1f, 1f, 1f, 0.18f);
    public GameEvent onChanged = new();
    public Vector2 startPos;
    private bool slid;

    protected override void Start() => Show();

    public void OnPointerDown(PointerEventData e)
    {
        clicked = true;
        slid = false;
        startPos = e.position;
        if (ScrollViewLocker.instance != null) ScrollViewLocker.instance.bDisable = true;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (!slid) set(!isOn);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) { }

    /// <summary>A slide toward a side sets the switch to that side.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        slid = true;
        float dx = e.position.X - startPos.X;
        if (MathF.Abs(dx) > 4f) set(dx > 0f);
        Release();
    }

    protected override void OnDisable()
    {
        if (clicked) Release();
    }

    private static void Release()
    {
        clicked = false;
        if (ScrollViewLocker.instance != null) ScrollViewLocker.instance.bDisable = false;
    }

    public void set(bool on)
    {
        if (on == isOn) return;
        isOn = on;
        Show();
        onChanged.Invoke();
    }

    /// <summary>Shows a state without reporting it (the start-up value).</summary>
    public void setWithoutNotify(bool on)
    {
        isOn = on;
        Show();
    }

    private void Show()
    {
        if (track != null) track.color = isOn ? onColor : offColor;
        if (knob != null) knob.anchoredPosition = new Vector2(isOn ? 38f : -38f, 0f);
    }

    internal static void Reset() => clicked = false;
}
