using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;

namespace Orbway.Game.UI;

/// <summary>
/// The menu's news-bar slot: when the menu starts it picks one item (a new best to share
/// first, else the first available item of the priority list) and shows its bar; behaviours
/// may switch the slot to another item while it shows.
/// </summary>
public sealed class NewsSpawn : Behaviour
{
    public static NewsSpawn? instance { get; private set; }

    public readonly List<NewBarController> bars = new();
    public NewBarController? currentBar;
    /// <summary>The cross-promotion item: its runs decide when the catalogue prepares its asset.</summary>
    public NewsBarItem? cps;
    public NewsBarItem? sharebar;
    /// <summary>Overrides the choice, for trying one bar.</summary>
    public NewsBarItem? testingBar;
    public GameObject? currentBackground;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        if (cps != null)
        {
            cps.init();
            if (StatisticsData.totalRuns >= cps.minimalRunsAmount) CPS.Instance?.getAnimation();
        }
        sharebar?.init();
        NewsBarPriorityList.instance?.updateBars();
        var item = choose();
        if (item == null)
        {
            AnimateAnchoredUI.delayed = false;
            AnimateAnchoredUI.delay = 0f;
            return;
        }
        AnimateAnchoredUI.delayed = !Mathf.Approximately(item.mainMenuMoveInDelay, 0f);
        AnimateAnchoredUI.delay = item.mainMenuMoveInDelay;
        var bar = find(item.name);
        if (bar == null) return;
        bar.gameObject.SetActive(false);
        bar.item = item;
        currentBar = bar;
        var hide = HideNewsBar.instance;
        if (hide != null) hide.target = bar.GetComponent<TweenAnimation>();
        var background = makeBackground(item, active: false);
        item.reset();
        StartCoroutine(activateNextFrame(bar, background));
    }

    /// <summary>The share item after a new best with a picture of the run, else the first available item; a testing bar wins.</summary>
    public NewsBarItem? choose()
    {
        NewsBarItem? item;
        if (sharebar != null && StatisticsData.bNewHighscore && StatisticsData.totalRuns >= sharebar.minimalRunsAmount
            && GameManager.instance?.screenshot != null)
            item = sharebar;
        else item = NewsBarPriorityList.instance?.getItem();
        return testingBar ?? item;
    }

    private IEnumerator activateNextFrame(NewBarController bar, GameObject? background)
    {
        yield return null;
        // A switch in the meantime put another item on the slot.
        if (currentBar != bar) yield break;
        background?.SetActive(true);
        bar.gameObject.SetActive(true);
    }

    private NewBarController? find(string name)
    {
        foreach (var b in bars)
            if (b != null && b.itemName == name) return b;
        return null;
    }

    /// <summary>Puts another item on the slot at once (the gift countdown becomes the gift, the progress the offer).</summary>
    public void setToNewsBar(string itemName)
    {
        if (currentBackground != null) Destroy(currentBackground);
        currentBackground = null;
        foreach (var b in bars)
        {
            if (b == null) continue;
            if (b.itemName != itemName)
            {
                b.gameObject.SetActive(false);
                continue;
            }
            var item = b.item ?? itemFor(itemName);
            if (item == null) continue;
            b.item = item;
            currentBar = b;
            var hide = HideNewsBar.instance;
            if (hide != null) hide.target = b.GetComponent<TweenAnimation>();
            b.gameObject.SetActive(true);
            makeBackground(item, active: true);
            item.reset();
        }
    }

    private NewsBarItem? itemFor(string name)
    {
        var list = NewsBarPriorityList.instance;
        if (list != null)
            foreach (var item in list.priorityList)
                if (item.name == name) return item;
        return null;
    }

    private GameObject? makeBackground(NewsBarItem item, bool active)
    {
        if (item.backgroundPrefab == null) return null;
        var bg = Instantiate(item.backgroundPrefab, transform);
        bg.transform.SetSiblingIndex(0);
        if (bg.transform is RectTransform rt)
        {
            rt.offsetMin = Vector2.Zero;
            rt.offsetMax = Vector2.Zero;
        }
        bg.transform.localScale = Vector3.One;
        bg.SetActive(active);
        currentBackground = bg;
        var hide = HideNewsBar.instance;
        if (hide != null) hide.background = bg.GetComponent<TweenAnimation>();
        return bg;
    }

    internal static void Reset() => instance = null;
}
