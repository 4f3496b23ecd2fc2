using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>
/// The menu's skin list: a vertical list of skins, six elements recycled as it scrolls, locked
/// skins showing the rank that unlocks them, and the random-road toggle.
/// </summary>
public sealed class RoadMaterialSpawner : Behaviour
{
    public const string randomKey = "RandomRoad";
    /// <summary>The window arithmetic needs one skin more than the elements that exist at once.</summary>
    public const int minimumSkins = 7;

    public static RoadMaterialSpawner? instance { get; private set; }
    public static bool bRandom;

    public readonly List<RoadListEntry> roadItems = new();
    public readonly List<RoadMaterialElement> elements = new();
    public RectTransform? content;
    public RectTransform? viewport;
    public Toggle? toggle;
    public ScrollRect? scroll;
    public float space = 210f;
    public int roadItemsAmount = 6;
    /// <summary>Makes one list element under the content; the page supplies its look.</summary>
    public Func<RectTransform, RoadMaterialElement>? UITemplate;

    private float movement, lastMovement;

    /// <summary>The id of the first element the list is built with, for the skin in use.</summary>
    public static int firstShown(int selectedID, int count, int amount) =>
        Math.Clamp(Math.Clamp(selectedID + 2, 0, count - 1) - amount, 0, Math.Max(0, count - 1));

    /// <summary>The rank shown on skin i: ranks that are multiples of the sphere factor give a sphere and are skipped.</summary>
    public static int rankPosition(int i)
    {
        int f = Math.Max(2, GameSettings.characterRewardRankFactor);
        int p = 0;
        for (int k = 0; k < i; k++)
        {
            p++;
            if (p % f == 0) p++;
        }
        return p;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var holder = RoadMaterialHolder.instance;
        var store = Saves.store;
        if (store.exists(RoadMaterialHolder.materialKey)) RoadMaterialElement.selectedID = store.getInt(RoadMaterialHolder.materialKey, 0);
        roadItems.Clear();
        if (holder != null)
            for (int i = 0; i < holder.items.Count; i++) roadItems.Add(new RoadListEntry(i, rankPosition(i), holder.items[i]));
        randomRoad();
        if (content != null && roadItems.Count > 0)
        {
            // Sized first: children keep their local place when the content is resized later.
            var parentHeight = content.parent is RectTransform p ? p.rect.height : 0f;
            content.offsetMax = new Vector2(0f, space * (roadItems.Count + 1) + space * 0.5f - parentHeight);
            content.offsetMin = Vector2.Zero;
            int first = firstShown(RoadMaterialElement.selectedID, roadItems.Count, roadItemsAmount);
            for (int k = first; k < Math.Min(first + roadItemsAmount, roadItems.Count); k++)
            {
                var element = UITemplate != null ? UITemplate(content) : Bare(content);
                elements.Add(element);
                Place(element, k);
            }
            ShowSelected(parentHeight);
        }
        if (holder != null) holder.unlockedNewRoad = false;
    }

    protected override void Update() => refresh();

    public void setMaterial(RoadMaterialItem item, int id)
    {
        RoadMaterialHolder.instance?.setItem(item);
        RoadMaterialElement.selectedID = id;
        Saves.store.save(id, RoadMaterialHolder.materialKey);
        StartPieceSpawner.instance?.refreshMenuRoad();
    }

    /// <summary>Random-road mode picks another owned skin; false when it is off or there is none to pick.</summary>
    public bool randomRoad()
    {
        var holder = RoadMaterialHolder.instance;
        if (!bRandom && Saves.store.exists(randomKey) && Saves.store.load<bool>(randomKey)) bRandom = true;
        toggle?.SetIsOnWithoutNotify(bRandom);
        if (holder == null) return false;
        var current = holder.currentItem;
        if (!bRandom || holder.unlockedNewRoad)
        {
            if (current != null) setMaterial(current, current.id);
            return false;
        }
        int candidates = 0;
        foreach (var i in holder.items) if (i.bUnlocked && i != current) candidates++;
        if (candidates == 0) return false;
        int pick = GameRandom.Range(0, 1000) % candidates;
        foreach (var i in holder.items)
        {
            if (!i.bUnlocked || i == current) continue;
            if (pick-- > 0) continue;
            RoadMaterialElement.selectedID = i.id;
            setMaterial(i, i.id);
            break;
        }
        return true;
    }

    public void switchState(bool val)
    {
        bRandom = val;
        Saves.store.save(val, randomKey);
        randomRoad();
    }

    /// <summary>The list's scroll position (0 at the first skin, 1 at the last), from the scroll view.</summary>
    public void setMovement(float move)
    {
        lastMovement = movement;
        movement = move;
    }

    /// <summary>Moves elements that scrolled out of the window to the skins coming into it.</summary>
    public void refresh()
    {
        if (content == null || elements.Count == 0 || movement == lastMovement) return;
        lastMovement = movement;
        int count = roadItems.Count;
        // The content moves down as the list scrolls up: its lower offset says how far.
        float scrolled = -content.offsetMin.Y;
        int first = Math.Clamp((int)MathF.Floor(scrolled / space) - 1, 0, Math.Max(0, count - elements.Count));
        foreach (var e in elements)
        {
            if (e.id >= first && e.id < first + elements.Count) continue;
            for (int k = first; k < first + elements.Count; k++)
                if (!Shown(k)) { Place(e, k); break; }
        }
    }

    // The list opens with the skin in use in view; the ladder rises from skin 0 at the bottom.
    private void ShowSelected(float viewHeight)
    {
        if (scroll == null || content == null) return;
        float range = content.rect.height - viewHeight;
        if (range <= 0f) return;
        float centre = (RoadMaterialElement.selectedID + 1.5f) * space - viewHeight / 2f;
        scroll.verticalNormalizedPosition = Math.Clamp(centre / range, 0f, 1f);
        setMovement(scroll.verticalNormalizedPosition);
    }

    // No look supplied: an element that still keeps its skin and place, for tools and checks.
    private static RoadMaterialElement Bare(RectTransform parent) =>
        new GameObject("RoadMaterialElement", ui: true, parent: parent).AddComponent<RoadMaterialElement>();

    private bool Shown(int id)
    {
        foreach (var e in elements) if (e.id == id) return true;
        return false;
    }

    private void Place(RoadMaterialElement element, int k)
    {
        var entry = roadItems[k];
        element.id = entry.id;
        element.item = entry.item;
        element.rankID = entry.rankPosition;
        var rt = (RectTransform)element.transform;
        rt.localScale = Vector3.One;
        rt.anchoredPosition = new Vector2(0f, (k + 1.5f) * space);
        element.init();
    }

    internal static void Reset()
    {
        instance = null;
        bRandom = false;
    }
}
