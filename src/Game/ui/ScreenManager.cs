/*
 * Queues popup requests and opens them in turn as children of this object. Each showScreen call
 * starts its own Request coroutine, which drops repeats, counts itself in inQueue, waits for its
 * turn and then has Create copy the template TemplateFor picks. The coroutines share inQueue,
 * nextScreen and currentScreen, and the one that finds itself last in the queue resets the two
 * names and lifts the touch overlay once its popup is gone. Templates must be set or registered
 * before their popup's turn comes.
 */
using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;

namespace Orbway.Game.UI;

/// <summary>
/// Shows full-screen popups one at a time. Requests wait their turn; a request for the
/// popup already open or already next is dropped; an overlay blocks touches meanwhile.
/// </summary>
public sealed class ScreenManager : Behaviour
{
    private static readonly WaitForSeconds shortPause = new(0.01f);

    public static ScreenManager? instance { get; private set; }

    public GameObject? rankUpScreen;
    public GameObject? sphereUnlock;
    public GameObject? getMoreGems;
    public GameObject? daily;
    public GameObject? rateUs;
    /// <summary>Templates of the popups the fields above do not name (the gem screen, the dialogs, later screens).</summary>
    public readonly Dictionary<screenName, GameObject> templates = new();
    public RectTransform? fullScreenSlot;
    public Image? blocktouch;

    /// <summary>
    /// Requests accepted but not yet given their turn; the popup on screen is no longer counted.
    /// </summary>
    public int inQueue;
    public screenName nextScreen = screenName.none;
    public screenName currentScreen = screenName.none;
    public bool isBlockedScreen;

    /// <summary>Shows the promotion square again after a popup on the play page (set by the menu).</summary>
    public static Func<bool>? squareBackOnPlayPage;

    protected override void Awake()
    {
        instance = this;
        // Without a separate slot this object is its own slot, which requires its transform to be
        // a RectTransform, or the cast throws.
        fullScreenSlot ??= (RectTransform)transform;
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the place in its Awake, so a late destruction
        // must not clear it.
        if (instance == this) instance = null;
    }

    public void showScreen(screenName screen) => StartCoroutine(Request(screen));

    public void ShowDailyScreen()
    {
        Log.Info("add daily rewards activator");
        showScreen(screenName.daily);
    }

    /// <summary>
    /// A popup counts as open while it is a child, even an inactive one. Closing code must
    /// therefore remove it, since hiding it would keep the queue waiting.
    /// </summary>
    public bool isManagerEmpty() => transform.childCount == 0 && (fullScreenSlot == null || fullScreenSlot.childCount == 0);

    /// <summary>
    /// A flag, not a counter: one allowScreen undoes any number of blockScreen calls. It holds back
    /// waiting requests and leaves an open popup alone.
    /// </summary>
    public void blockScreen() => isBlockedScreen = true;
    public void allowScreen() => isBlockedScreen = false;

    /// <summary>The back key closes the top popup through its close action, if it has one.</summary>
    public bool closeTopScreen()
    {
        // False means nothing was closed, either because no popup is open or because none has a
        // close action.
        if (isManagerEmpty()) return false;
        var close = FirstCloseAction(transform) ?? (fullScreenSlot != null ? FirstCloseAction(fullScreenSlot) : null);
        if (close == null) return false;
        close.invokeCloseEvent();
        return true;
    }

    private static CloseAction? FirstCloseAction(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var found = root.GetChild(i).gameObject.GetComponentInChildren<CloseAction>(true);
            if (found != null) return found;
        }
        return null;
    }

    private IEnumerator Request(screenName screen)
    {
        // In the menu, with daily open and rateUs waiting, currentScreen is daily and nextScreen
        // is rateUs, so a new request for either ends here, before it is counted.
        if (screen == nextScreen || screen == currentScreen)
        {
            Log.Info($"break, screen to display: {screen}, current screen: {currentScreen}, next screen: {nextScreen}");
            yield break;
        }
        inQueue++;
        nextScreen = screen;
        while (!isManagerEmpty() || isBlockedScreen) yield return null;
        if (blocktouch != null) blocktouch.enabled = true;
        ZentrovaSDK.CrossPromo.HideSquare();

        // Read once, so the clean-up below follows the same branch as the opening even if the
        // scene changes while the popup is up. In gameplay only rank opens a popup, and
        // currentScreen is left as it was.
        bool inGameplay = GameManager.currentScene == SceneName.gameplay;
        if (inGameplay)
        {
            if (screen == screenName.rank)
            {
                Time.timeScale = 1f;
                var popup = Create(rankUpScreen);
                if (popup != null) popup.transform.localRotation = System.Numerics.Quaternion.Identity;
            }
        }
        else
        {
            currentScreen = screen;
            Create(TemplateFor(screen));
        }

        // The count before leaving tells whether others still wait. With two requests waiting, the
        // first reads 2 and stops here, and the second reads 1 and does the clean-up for both.
        int before = inQueue;
        inQueue--;
        if (before != 1) yield break;

        while (!isManagerEmpty()) yield return null;
        nextScreen = screenName.none;
        if (!inGameplay)
        {
            currentScreen = screenName.none;
            // With no callback set the result is null, which is not true, so the square stays
            // hidden.
            if (squareBackOnPlayPage?.Invoke() == true)
            {
                Log.Info("SHOWING ZENTROVA SQUARE FROM SCREEN MANAGER");
                ZentrovaSDK.CrossPromo.ShowSquare(GameManager.squarePosition);
            }
        }
        yield return shortPause;
        if (blocktouch != null) blocktouch.enabled = false;
    }

    /// <summary>Gives a popup its template; a scene registers every popup it can show.</summary>
    public void register(screenName screen, GameObject template)
    {
        // Registering the same popup again replaces its earlier template.
        switch (screen)
        {
            case screenName.rank: rankUpScreen = template; break;
            case screenName.sphereUnlock: sphereUnlock = template; break;
            case screenName.getMoreGems: getMoreGems = template; break;
            case screenName.daily: daily = template; break;
            case screenName.rateUs: rateUs = template; break;
            default: templates[screen] = template; break;
        }
    }

    /// <summary>Whether this popup has a template of its own.</summary>
    public bool hasTemplate(screenName screen) => screen switch
    {
        screenName.rank => rankUpScreen != null,
        screenName.sphereUnlock => sphereUnlock != null,
        screenName.getMoreGems => getMoreGems != null,
        screenName.daily => daily != null,
        screenName.rateUs => rateUs != null,
        _ => templates.ContainsKey(screen),
    };

    /// <summary>The open popup's object, if one is open.</summary>
    public GameObject? top => transform.childCount > 0 ? transform.GetChild(transform.childCount - 1).gameObject
        : fullScreenSlot != null && fullScreenSlot.childCount > 0 ? fullScreenSlot.GetChild(fullScreenSlot.childCount - 1).gameObject : null;

    /// <summary>
    /// An entry in templates wins, then the named field, then sphereUnlock for whatever is left. If
    /// daily was never set, a daily request opens the sphereUnlock template.
    /// </summary>
    private GameObject? TemplateFor(screenName screen) => templates.TryGetValue(screen, out var own) ? own : screen switch
    {
        screenName.rank => rankUpScreen,
        screenName.getMoreGems => getMoreGems,
        screenName.daily => daily,
        screenName.rateUs => rateUs,
        _ => sphereUnlock,
    } ?? sphereUnlock;

    /// <summary>
    /// Parenting the copy here is what makes isManagerEmpty report false and holds the next request
    /// back. A null template adds no child, so the queue moves straight on.
    /// </summary>
    private GameObject? Create(GameObject? template)
    {
        if (template == null) return null;
        var popup = EngineObject.Instantiate(template, transform);
        popup.SetActive(true);
        popup.transform.localPosition = System.Numerics.Vector3.Zero;
        popup.transform.localScale = System.Numerics.Vector3.One;
        if (popup.transform is RectTransform rt)
        {
            // Zero offsets put the popup's edges exactly on its anchors, whatever margins the
            // template had.
            rt.offsetMin = System.Numerics.Vector2.Zero;
            rt.offsetMax = System.Numerics.Vector2.Zero;
        }
        return popup;
    }

    internal static void Reset()
    {
        instance = null;
        squareBackOnPlayPage = null;
    }
}
