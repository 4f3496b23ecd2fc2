using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// One kind of news-bar item: when it may show (runs played, a counter of menu starts or its
/// own trigger) and a fresh behaviour each time it is initialised or put on the slot.
/// </summary>
public sealed class NewsBarItem
{
    /// <summary>The item's asset name; bars and switches find it by this name.</summary>
    public string name = "";
    public string nameOfGameObject = "";
    public int interval;
    public int intervalCounter;
    public bool unlockTrigger;
    public GameObject? backgroundPrefab;
    public NewsBarUnlockType unlockWay;
    public NewsBarBehaviourType behaviourType;
    public NewsBarBehaviour? behaviourClass;
    public float mainMenuMoveInDelay;
    public int minimalRunsAmount;

    public string counterKey => nameOfGameObject + "_intervalCounter";

    public void init()
    {
        behaviourClass = NewsBarBehaviours.Create(behaviourType);
        if (behaviourType == NewsBarBehaviourType.ZentrovaSquare) Saves.store.save(interval + 1, counterKey);
    }

    /// <summary>One menu start fewer to wait.</summary>
    public void intervalStep()
    {
        var store = Saves.store;
        int counter = store.exists(counterKey) ? store.load<int>(counterKey) : interval;
        intervalCounter = Math.Max(counter - 1, 0);
        store.save(intervalCounter, counterKey);
    }

    public bool checkAvailability()
    {
        if (StatisticsData.totalRuns < minimalRunsAmount) return false;
        if (unlockWay == NewsBarUnlockType.SpecialTrigger) return behaviourClass?.requirements() == true;
        var store = Saves.store;
        int counter = store.exists(counterKey) ? store.load<int>(counterKey) : interval;
        return counter <= 0 && behaviourClass?.requirements() == true;
    }

    /// <summary>The item is put on the slot: a new behaviour, the counter starts again.</summary>
    public void reset()
    {
        init();
        unlockTrigger = false;
        intervalCounter = interval;
        Saves.store.save(interval, counterKey);
        AudioManager.playMenuSound("mainmenusweepin");
    }

    public void onClick() => behaviourClass?.actionOnTap();
}
