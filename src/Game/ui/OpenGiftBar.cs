using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The ready free gift: a tap claims it, shows "+n" and flies the gems to the top bar. With gifts
/// left the bar counts down to the next one and moves out once the gems have landed; after the
/// last gift it moves out as the "+n" fades.
/// </summary>
public sealed class OpenGiftBar : NewsBarBehaviour, INewsBarTapSource
{
    public const string rewardName = "Reward";
    /// <summary>The reward text's closing tween; the last gift's bar leaves when it starts.</summary>
    public const string rewardEndAnimation = "rewardEndAnimation";

    /// <summary>What one bar shows the gift with.</summary>
    private sealed class Parts
    {
        public ParticleAttractor? emitter;
        public Text? rewardText;
        public TweenAnimation? rewardEnd;
        public Text? countdown;
        public Button? button;
    }

    private static readonly Func<GameObject, Parts?> find = Look;

    private readonly PerBar<Parts> bars = new();
    private readonly Action landed;
    private bool tapped;
    private bool hidden;
    private bool hiding;
    private GameObject? tappedBar, lastBar;
    private Parts? claimedOn;

    public OpenGiftBar() => landed = onGemsLanded;

    public bool requirements()
    {
        tapped = false;
        return FreeGiftSystem.freeGiftID >= 0 && FreeGiftSystem.freeGiftID < GameSettings.freeGiftAmount && FreeGiftSystem.getGiftState();
    }

    public void tappedOn(GameObject bar) => tappedBar = bar;

    public void actionOnTap()
    {
        if (tapped) return;
        int n = FreeGiftSystem.getReward();
        if (n <= 0) return;
        // A tap that did not come through a bar claims on the bar seen last.
        var on = tappedBar ?? lastBar;
        var parts = on != null ? bars.Get(on, find) : null;
        claimedOn = parts;
        if (parts?.rewardText != null)
        {
            parts.rewardText.text = "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            parts.rewardText.gameObject.transform.parent?.gameObject.SetActive(true);
        }
        if (parts?.emitter != null)
        {
            var bar = TopBar.instance;
            parts.emitter.target = bar?.gemsIcon;
            // The last gift's bar leaves with its "+n"; an earlier one once its gems are in.
            if (FreeGiftSystem.anyMoreGifts()) parts.emitter.onAllLanded = landed;
            parts.emitter.Play(bar != null ? bar.updateGems : null, n, true);
        }
        StatisticsData.increaseCurrency(n, GemsChangeEvent.reward, "freeGift");
        StatisticsData.save();
        Saves.keepNow();
        tapped = true;
        AudioManager.playMenuSound("currencyrewardclaim");
    }

    private static Parts Look(GameObject bar)
    {
        var parts = new Parts
        {
            emitter = bar.GetComponentInChildren<ParticleAttractor>(true),
            countdown = NewsBarParts.Tagged(bar, NewsBarParts.targetTag)?.GetComponent<Text>(),
            button = bar.GetComponent<Button>(),
        };
        var reward = NewsBarParts.Named(bar, rewardName);
        if (reward != null && reward.transform.childCount > 0) parts.rewardText = reward.transform.GetChild(0).gameObject.GetComponent<Text>();
        if (parts.rewardText != null)
            foreach (var t in parts.rewardText.gameObject.GetComponents<TweenAnimation>())
                if (t.id == rewardEndAnimation) parts.rewardEnd = t;
        return parts;
    }

    public void updatedBehaviour(GameObject bar)
    {
        lastBar = bar;
        var parts = bars.Get(bar, find)!;
        if (!tapped) return;
        if (FreeGiftSystem.anyMoreGifts())
        {
            // Every bar showing the gift stops taking taps and counts down to the next one.
            if (parts.button != null) parts.button.interactable = false;
            string text = FreeGiftSystem.getCounterString();
            if (parts.countdown != null && !ReferenceEquals(parts.countdown.text, text)) parts.countdown.text = text;
            return;
        }
        // The "+n" is read first: the bar leaves as the text starts its closing animation.
        var end = (claimedOn ?? parts).rewardEnd;
        if (hiding || (end != null && !end.isPlaying)) return;
        tapped = false;
        moveOut();
    }

    private void onGemsLanded()
    {
        // A switch or a new behaviour took the slot in the meantime.
        if (NewsSpawn.instance?.currentBar?.item?.behaviourClass != this) return;
        moveOut();
    }

    private void moveOut()
    {
        if (hiding) return;
        hiding = true;
        hidden = true;
        HideNewsBar.instance?.rewind();
    }

    public void unPause() { }

    public bool isHidden() => hidden;
}
