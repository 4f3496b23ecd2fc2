using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// A second news-bar slot that shows the item the menu's slot shows, sharing its behaviour, so
/// a tap on either acts on the same item. It sits on the gem screen, which covers the slot; while
/// it shows, moving the bar out moves its bar, and when it goes the slot's bar takes that back.
/// </summary>
public sealed class NewsSpawnPreview : Behaviour
{
    public readonly List<NewBarController> bars = new();
    public NewBarController? currentBar;
    /// <summary>Where the item's background goes.</summary>
    public Transform? bgSlot;
    public GameObject? currentBackground;
    private TweenAnimation? tween;

    protected override void Start() => mirror();

    protected override void OnDestroy() => handBack();

    /// <summary>The hide control moves the slot's bar again; an item that hid itself meanwhile leaves the slot too.</summary>
    private void handBack()
    {
        // The copy's own parts go down with it and read as null from here; their references still tell them apart.
        var mine = currentBar;
        currentBar = null;
        var hide = HideNewsBar.instance;
        var slotBar = NewsSpawn.instance?.currentBar;
        if (mine is null || hide == null || slotBar == null) return;
        if (ReferenceEquals(hide.target, tween)) hide.target = slotBar.GetComponent<TweenAnimation>();
        if (slotBar.item == mine.item && mine.item?.behaviourClass?.isHidden() == true && slotBar.gameObject.activeInHierarchy
            && GameManager.instance?.menuIsHiding != true) hide.rewind();
    }

    public void mirror()
    {
        var shown = NewsSpawn.instance?.currentBar;
        var item = shown?.item;
        if (item == null || item.behaviourClass == null || item.behaviourClass.isHidden()) return;
        if (show(item)) item.reset();
    }

    /// <summary>The slot switched items while the copy shows (the countdown became the gift, the progress the offer): the copy follows.</summary>
    protected override void Update()
    {
        if (currentBar is null) return;
        var shown = NewsSpawn.instance?.currentBar;
        if (shown == null || shown.itemName == currentBar.itemName || shown.item == null) return;
        currentBar.gameObject.SetActive(false);
        currentBar = null;
        if (currentBackground != null) Destroy(currentBackground);
        currentBackground = null;
        // The switch has already reset the item; the copy only shows it.
        show(shown.item);
    }

    private bool show(NewsBarItem item)
    {
        foreach (var b in bars)
        {
            if (b == null || b.itemName != item.name) continue;
            b.item = item;
            currentBar = b;
            b.gameObject.SetActive(true);
            var hide = HideNewsBar.instance;
            tween = b.GetComponent<TweenAnimation>();
            if (hide != null) hide.target = tween;
            if (item.backgroundPrefab != null && bgSlot != null) Background(item.backgroundPrefab, bgSlot);
            return true;
        }
        return false;
    }

    private void Background(GameObject template, Transform slot)
    {
        var bg = Instantiate(template, slot);
        bg.transform.SetSiblingIndex(0);
        if (bg.transform is RectTransform rt)
        {
            rt.offsetMin = Vector2.Zero;
            rt.offsetMax = Vector2.Zero;
        }
        bg.transform.localScale = Vector3.One;
        // Already in place: the mirror does not slide in.
        foreach (var t in bg.GetComponents<TweenAnimation>()) t.playOnEnable = false;
        bg.SetActive(true);
        var tween = bg.GetComponent<TweenAnimation>();
        if (tween != null)
        {
            tween.PlayForward();
            tween.Finish(true);
        }
        currentBackground = bg;
    }
}
