using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>The carousel's scrollbar: its handle follows the centre, and moving it moves the centre.</summary>
[ExecutionOrder(-480)]
public sealed class CharacterScroll : Behaviour
{
    public static CharacterScroll? instance { get; private set; }

    public Scrollbar? scroll;
    /// <summary>The last carousel position.</summary>
    public int charactersAmount = 1;

    private Action<float>? follow;
    private Action? moved;
    private bool setting;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        charactersAmount = Math.Max(1, CharactersHolder.countAll + CharactersHolder.staticCharGroups.Length);
        if (scroll == null) return;
        scroll.size = 1f / charactersAmount;
        scroll.onValueChanged.AddListener(moved ??= () => moveSpheres(scroll.value));
        var menu = SphereSelectionManager.getInstance();
        if (menu != null)
        {
            menu.scrollbarMoved = follow ??= setHandlePosition;
            setHandlePosition(menu.currentID);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void setHandlePosition(float currentID)
    {
        if (scroll == null) return;
        setting = true;
        scroll.SetValueWithoutNotify(Math.Clamp(currentID / charactersAmount, 0f, 1f));
        setting = false;
    }

    /// <summary>The scrollbar was moved by hand: the centre follows, and snaps to a sphere once let go.</summary>
    public void moveSpheres(float value)
    {
        if (setting) return;
        var menu = SphereSelectionManager.getInstance();
        if (menu == null) return;
        float before = menu.currentID;
        menu.setCurrentSphere(charactersAmount * value);
        // Snapping afterwards goes the way the handle went.
        menu.lastVal = before > menu.currentID ? 0.001f : -0.001f;
    }

    protected override void LateUpdate()
    {
        var menu = SphereSelectionManager.getInstance();
        if (scroll == null || menu == null) return;
        float at = Math.Clamp(menu.currentID / charactersAmount, 0f, 1f);
        if (scroll.value != at) setHandlePosition(menu.currentID);
    }

    internal static void Reset() => instance = null;
}
