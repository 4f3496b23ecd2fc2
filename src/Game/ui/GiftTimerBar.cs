using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The countdown to the next free gift; when it runs out the slot switches to the gift itself.</summary>
public sealed class GiftTimerBar : NewsBarBehaviour
{
    public const string timerName = "GiftTimer";

    private static readonly Func<GameObject, Text?> findTimer = static bar => NewsBarParts.Named(bar, timerName)?.GetComponent<Text>();

    // The slot's bar and a mirror's bar may both run this behaviour; each has its own text.
    private readonly PerBar<Text> timers = new();
    private bool switched;

    public bool requirements() =>
        FreeGiftSystem.freeGiftID != -1 && FreeGiftSystem.freeGiftID < GameSettings.freeGiftAmount && !FreeGiftSystem.getGiftState();

    public void actionOnTap() => ScreenManager.instance?.showScreen(screenName.freeGift);

    public void updatedBehaviour(GameObject bar)
    {
        var timer = timers.Get(bar, findTimer);
        string text = FreeGiftSystem.getCounterString();
        if (timer != null && !ReferenceEquals(timer.text, text)) timer.text = text;
        if (switched || !FreeGiftSystem.getGiftState()) return;
        switched = true;
        NewsSpawn.instance?.setToNewsBar(NewsBarNames.openGift);
    }

    public void unPause() { }

    public bool isHidden() => false;
}
