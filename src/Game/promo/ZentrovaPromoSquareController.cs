using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Promo;

/// <summary>
/// The promotion square's place in the news bar. It never shows a square: it measures where
/// one would go, tints the menu road and keeps the two flags the run's start reads.
/// </summary>
public sealed class ZentrovaPromoSquareController : Behaviour
{
    public static ZentrovaPromoSquareController? instance { get; private set; }
    public static bool wasShown;
    public static bool isFetchNextRound;
    /// <summary>The sphere menu's road recolouring, when that menu exists.</summary>
    public static Action<Color>? recolorRoad;
    // What the scene wiring connected; a reset goes back to it rather than to nothing.
    private static Action<Color>? connectedRecolor;
    /// <summary>Whether the popup queue is empty; the scene wiring connects it, since the screens sit above the promotion.</summary>
    public static Func<bool> noPopupQueued = () => true;

    public GameObject? fakeAd;
    public Color targetRoadColor = Color.red;
    public Vector2 position;
    /// <summary>The news bar's one-shot hide action, where the square registers its removal.</summary>
    public Action<Action>? registerHideAction;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        fakeAd?.SetActive(false);
        recolorRoad?.Invoke(targetRoadColor);
    }

    protected override void OnEnable() => initPromo();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initPromo()
    {
        if (!gameObject.activeInHierarchy) return;
        registerHideAction?.Invoke(remove);
        StartCoroutine(setUp());
    }

    private IEnumerator setUp()
    {
        yield return new WaitForSeconds(0.1f);
        var tester = fakeAd?.GetComponent<ZentrovaPromoSquarePositionTester>();
        if (tester != null) position = tester.getPosition();
        Log.Info("ZENTROVA PROMO SQUARE ON ENABLE " + position);
        show();
    }

    /// <summary>On the play page with no popup queued, the square counts as shown.</summary>
    public void show()
    {
        bool playPage = Mathf.RoundToInt(ScrollViewLocker.value) == 2;
        if (!playPage || !noPopupQueued()) return;
        wasShown = true;
        isFetchNextRound = true;
    }

    public void hide() { }

    public void remove() => Destroy(gameObject);

    /// <summary>The second call after a showing clears the state.</summary>
    public static void tryToFetch()
    {
        if (!wasShown) return;
        if (isFetchNextRound)
        {
            isFetchNextRound = false;
            return;
        }
        Log.Info("ZENTROVA SQUARE FETCH");
        wasShown = false;
    }

    internal static void Reset()
    {
        instance = null;
        wasShown = false;
        isFetchNextRound = false;
        recolorRoad = connectedRecolor;
    }

    /// <summary>Connects the menu road's recolouring for good (resets keep it).</summary>
    public static void connectRecolor(Action<Color> recolor) => recolorRoad = connectedRecolor = recolor;
}
