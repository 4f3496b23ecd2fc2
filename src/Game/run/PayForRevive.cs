/*
 * Sells a revive for gems. pay claims the revive screen's answer, takes the price and saves it
 * before onPayed tells the listeners, so the payment is stored before the revive goes on.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>The revive screen's gem button: takes the price once and tells the screen.</summary>
public sealed class PayForRevive : Behaviour
{
    public GameEvent onPayed = new();
    public bool doOnce = true;
    public ReviveController? revive;

    public void pay()
    {
        var controller = revive ?? ReviveController.instance;
        // takeAnswer is asked only while doOnce stands; without a controller the payment goes
        // ahead, at 50.
        if (!doOnce || controller != null && !controller.takeAnswer()) return;
        doOnce = false;
        AudioManager.fadeRevive();
        int price = controller?.revivePrice ?? 50;
        StatisticsData.deacreaseCurrency(price, GemsChangeEvent.progression, "revive");
        StatisticsData.save();
        Saves.keepNow();
        onPayed.Invoke();
        InternalGameAnalyticsManager.instance?.reportProgress("Revive:currency");
    }
}
