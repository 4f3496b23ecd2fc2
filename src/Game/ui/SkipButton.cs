using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>Shows the skip-challenge button only once the player has struggled with the challenge.</summary>
public sealed class SkipButton : Behaviour
{
    public const string priceKey = "skipChallengePrice";

    public GameObject? skipButton;
    /// <summary>The button's text, "Skip for N"; rewritten only when the price changes.</summary>
    public Text? priceLabel;
    private int shownPrice = -1;

    protected override void Start() => loadPrice();

    /// <summary>The saved, risen price; the tuning table's start price when none is saved.</summary>
    public static void loadPrice()
    {
        if (Saves.store.exists(priceKey)) GameSettings.skipChallengePrice = Saves.store.load<int>(priceKey);
    }

    public static bool shouldShow() =>
        ChallengesManager.challengeIterator <= GameSettings.challengeAmount
        && (ChallengeDispatcher.tries >= GameSettings.triesMin
            || ChallengeDispatcher.runs >= GameSettings.runsMin
            || ChallengeDispatcher.otherRuns >= GameSettings.runsOtherMin);

    protected override void Update()
    {
        if (skipButton == null) return;
        bool show = shouldShow();
        if (skipButton.activeSelf != show) skipButton.SetActive(show);
        if (priceLabel != null && shownPrice != GameSettings.skipChallengePrice)
        {
            shownPrice = GameSettings.skipChallengePrice;
            priceLabel.text = Texts.Get("skip/button", shownPrice);
        }
    }
}
