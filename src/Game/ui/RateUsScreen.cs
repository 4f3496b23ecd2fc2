using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The popup that asks for a rating after enough runs: rate (the game's page opens), no (never
/// again) or later (again after a further number of runs).
/// </summary>
public sealed class RateUsScreen : Behaviour
{
    public const string showedAtKey = "RateUsShowedAt";
    public const string clickedKey = "RateUsClicked";

    public int runsInterval = 10;
    public int minimalRequiredRuns = 5;
    public GameEvent closeEvent = new();

    protected override void Start()
    {
        Saves.store.save(StatisticsData.totalRuns, showedAtKey);
        Saves.keepNow();
    }

    public bool canBeShowed() => canBeShowed(runsInterval, minimalRequiredRuns);

    public static bool canBeShowed(int runsInterval, int minimalRequiredRuns)
    {
        var store = Saves.store;
        if (store.load<bool>(clickedKey)) return false;
        int since = store.exists(showedAtKey) ? StatisticsData.totalRuns - store.load<int>(showedAtKey) : runsInterval;
        return StatisticsData.totalRuns >= minimalRequiredRuns && since >= runsInterval;
    }

    public void openStore()
    {
        GamePage.open();
        clickedNo();
    }

    public void clickedNo()
    {
        Saves.store.save(true, clickedKey);
        Saves.keepNow();
        closeEvent.Invoke();
    }

    public void later() => closeEvent.Invoke();

    public void close() => closeEvent.Invoke();

    public void destroy() => Destroy(gameObject);
}
