using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>A small menu panel with the free gift's countdown and a claim button.</summary>
public sealed class FreeGiftMenu : Behaviour
{
    public Text? timer;

    protected override void Update()
    {
        if (timer != null) timer.text = FreeGiftSystem.getCounterString();
    }

    /// <summary>The claim button: only a ready gift is claimed.</summary>
    public void getRewardMenu()
    {
        if (FreeGiftSystem.getCounterString() != FreeGiftSystem.open) return;
        int gems = FreeGiftSystem.getReward();
        StatisticsData.increaseCurrency(gems, GemsChangeEvent.reward, "freeGift");
        StatisticsData.save();
        Saves.keepNow();
    }
}
