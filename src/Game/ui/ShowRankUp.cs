using System.Collections;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The gameplay scene's rank-up display; the run may leave once it is done.</summary>
public sealed class ShowRankUp : Behaviour
{
    public static ShowRankUp? instance { get; private set; }

    public GameObject? cam;
    public GameObject? screen;
    /// <summary>The overlay the screen belongs to; it fades itself out and lets the top bar go on.</summary>
    public RankUpScreen? overlay;
    public bool isBlockedScreen;
    /// <summary>Asked for at start-up (checks and pictures): the next run shows the overlay once it rolls, and keeps it up.</summary>
    public static bool showOnStart;
    private static readonly WaitForSecondsRealtime rollFirst = new(1.5f);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (showOnStart) StartCoroutine(showForPicture());
    }

    private IEnumerator showForPicture()
    {
        showOnStart = false;
        yield return rollFirst;
        if (overlay != null) overlay.stay = true;
        showRankScreen();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Done when there is no screen or it is not showing.</summary>
    public bool isDone() => screen == null || !screen.activeInHierarchy;

    /// <summary>Shows the display once the scene lets it: a frame later, after any block, at full speed.</summary>
    public void showRankScreen() => StartCoroutine(show());

    private IEnumerator show()
    {
        yield return null;
        while (isBlockedScreen) yield return null;
        Time.timeScale = 1f;
        cam?.SetActive(true);
        screen?.SetActive(true);
        overlay?.showScreen();
    }

    public void allowScreen() => isBlockedScreen = false;
    public void blockScreen() => isBlockedScreen = true;

    internal static void Reset()
    {
        instance = null;
        showOnStart = false;
    }
}
