using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The ready free gift: a tap claims it, shows "+n", flies the gems to the top bar and then
/// counts down to the next gift; after the last gift the bar moves out.
/// </summary>
public sealed class OpenGiftBar : NewsBarBehaviour
{
    public const string rewardName = "Reward";
    /// <summary>The reward text's closing tween; the last gift's bar leaves when it starts.</summary>
    public const string rewardEndAnimation = "rewardEndAnimation";

    private bool tapped;
    private bool hidden;
    private bool looked;
    private bool hiding;
    private ParticleAttractor? emitter;
    private Text? rewardText;
    private Text? countdown;
    private Button? button;
    private TweenAnimation? rewardEnd;
    private GameObject? barObject;

    public bool requirements()
    {
        tapped = false;
        return FreeGiftSystem.freeGiftID >= 0 && FreeGiftSystem.freeGiftID < GameSettings.freeGiftAmount && FreeGiftSystem.getGiftState();
    }

    public void actionOnTap()
    {
        if (tapped) return;
        int n = FreeGiftSystem.getReward();
        if (n <= 0) return;
        if (barObject != null) Look(barObject);
        if (rewardText != null)
        {
            rewardText.text = "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rewardText.gameObject.transform.parent?.gameObject.SetActive(true);
        }
        if (emitter != null)
        {
            var bar = TopBar.instance;
            emitter.target = bar?.gemsIcon;
            emitter.Play(bar != null ? bar.updateGems : null, n, true);
        }
        StatisticsData.increaseCurrency(n, GemsChangeEvent.reward, "freeGift");
        StatisticsData.save();
        Saves.keepNow();
        tapped = true;
        AudioManager.playMenuSound("currencyrewardclaim");
    }

    private void Look(GameObject bar)
    {
        if (looked) return;
        looked = true;
        emitter = bar.GetComponentInChildren<ParticleAttractor>(true);
        var reward = NewsBarParts.Named(bar, rewardName);
        if (reward != null && reward.transform.childCount > 0) rewardText = reward.transform.GetChild(0).gameObject.GetComponent<Text>();
        if (rewardText != null)
            foreach (var t in rewardText.gameObject.GetComponents<TweenAnimation>())
                if (t.id == rewardEndAnimation) rewardEnd = t;
        countdown = NewsBarParts.Tagged(bar, NewsBarParts.targetTag)?.GetComponent<Text>();
        button = bar.GetComponent<Button>();
    }

    public void updatedBehaviour(GameObject bar)
    {
        barObject = bar;
        Look(bar);
        if (!tapped || hidden) return;
        if (FreeGiftSystem.anyMoreGifts())
        {
            if (button != null) button.interactable = false;
            string text = FreeGiftSystem.getCounterString();
            if (countdown != null && !ReferenceEquals(countdown.text, text)) countdown.text = text;
            return;
        }
        // The "+n" is read first: the bar leaves as the text starts its closing animation.
        if (hiding || (rewardEnd != null && !rewardEnd.isPlaying)) return;
        hiding = true;
        hidden = true;
        tapped = false;
        HideNewsBar.instance?.rewind();
    }

    public void unPause() { }

    public bool isHidden() => hidden;
}
