/*
 * Keeps the ordered items and answers which one the menu shows: Awake initialises them, updateBars
 * steps their intervals, and getItem returns the first that reports itself available.
 * NewsSpawn.Start calls updateBars before getItem, so availability is judged on counters already
 * stepped for this menu start.
 */
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The news bar's items in priority order, highest first.</summary>
public sealed class NewsBarPriorityList : Behaviour
{
    public static NewsBarPriorityList? instance { get; private set; }

    public readonly List<NewsBarItem> priorityList = new();

    protected override void Awake()
    {
        instance = this;
        initAll();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initAll()
    {
        foreach (var item in priorityList) item.init();
    }

    /// <summary>The first available item, or none.</summary>
    public NewsBarItem? getItem()
    {
        foreach (var item in priorityList)
            if (item.checkAvailability()) return item;
        return null;
    }

    public void updateBars()
    {
        foreach (var item in priorityList) item.intervalStep();
    }

    internal static void Reset() => instance = null;
}
