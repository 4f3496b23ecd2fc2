using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The countdown to the next free gift; when it runs out the slot switches to the gift itself.</summary>
public sealed class GiftTimerBar : NewsBarBehaviour
{
    public const string timerName = "GiftTimer";

    // The slot's bar and a mirror's bar may both run this behaviour; each has its own text.
    private GameObject? firstBar, secondBar;
    private Text? firstTimer, secondTimer;
    private bool switched;

    public bool requirements() =>
        FreeGiftSystem.freeGiftID != -1 && FreeGiftSystem.freeGiftID < GameSettings.freeGiftAmount && !FreeGiftSystem.getGiftState();

    public void actionOnTap() => ScreenManager.instance?.showScreen(screenName.freeGift);

    public void updatedBehaviour(GameObject bar)
    {
        var timer = TimerOf(bar);
        string text = FreeGiftSystem.getCounterString();
        if (timer != null && !ReferenceEquals(timer.text, text)) timer.text = text;
        if (switched || !FreeGiftSystem.getGiftState()) return;
        switched = true;
        NewsSpawn.instance?.setToNewsBar(NewsBarNames.openGift);
    }

    private Text? TimerOf(GameObject bar)
    {
        if (bar == firstBar) return firstTimer;
        if (bar == secondBar) return secondTimer;
        var found = NewsBarParts.Named(bar, timerName)?.GetComponent<Text>();
        if (firstBar == null) (firstBar, firstTimer) = (bar, found);
        else (secondBar, secondTimer) = (bar, found);
        return found;
    }

    public void unPause() { }

    public bool isHidden() => false;
}
