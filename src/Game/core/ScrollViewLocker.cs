using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// The menu's page position in page steps, 0 to 4, the play page at 2. Swipes, the navigation
/// buttons, the arrow keys and code ask for a page; the position eases toward it every frame.
/// </summary>
public sealed class ScrollViewLocker : Behaviour
{
    public const float playPage = 2f;
    public const int lastPage = 4;

    public static float value = playPage;
    public static ScrollViewLocker? instance { get; private set; }

    /// <summary>Page steps spanned by the scroll position from 0 to 1.</summary>
    public int numberOfSteps = lastPage;
    /// <summary>Frozen while a run is starting or a switch is held.</summary>
    public bool bDisable;
    /// <summary>Set by the first page request; nothing moves before it.</summary>
    public bool bNavBar;
    /// <summary>The scroll position, 0..1 (what a scrollbar would hold).</summary>
    public float scroll = playPage / lastPage;
    private float target = playPage;

    public float targetValue => target;

    private EventSystem? events;

    protected override void Awake()
    {
        instance = this;
        scroll = value / numberOfSteps;
        target = value;
        // Left or right past the last control of a page goes to the next page.
        events = EventSystem.current;
        if (events != null) events.unhandledMove += OnUnhandledMove;
    }

    protected override void OnDestroy()
    {
        if (events != null) events.unhandledMove -= OnUnhandledMove;
        if (instance == this) instance = null;
    }

    private void OnUnhandledMove(MoveDirection d)
    {
        if (bDisable || !pageKeysAllowed()) return;
        if (d == MoveDirection.Left) step(-1);
        else if (d == MoveDirection.Right) step(1);
    }

    public void rewriteValue(float val)
    {
        bNavBar = true;
        target = val;
    }

    /// <summary>The page one step to the left or right of the one asked for last.</summary>
    public void step(int direction)
    {
        float next = Math.Clamp(MathF.Round(target) + direction, 0, numberOfSteps);
        if (next != MathF.Round(target)) rewriteValue(next);
    }

    protected override void Update()
    {
        if (!bDisable && pageKeysAllowed())
        {
            if (Input.GetButtonDown(GamepadButton.LeftShoulder)) step(-1);
            else if (Input.GetButtonDown(GamepadButton.RightShoulder)) step(1);
        }
        if (bDisable || !bNavBar) return;
        value = scroll * numberOfSteps;
        float next = value + (target - value) * Math.Clamp(Time.deltaTime * 5f * GameSettings.navigationBarAnimationSpeed, 0f, 1f);
        // The easing never quite arrives; a page this close counts as reached, so the menu can rest.
        if (MathF.Abs(target - next) < 1e-4f) next = target;
        scroll = next / numberOfSteps;
    }

    private static bool pageKeysAllowed() => GameManager.shell?.NoPopupOpen() ?? true;

    internal static void Reset()
    {
        value = playPage;
        instance = null;
    }
}
