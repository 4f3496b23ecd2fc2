/*
 * Checks the revive controller in LateUpdate and keeps the title visible exactly while the
 * currency or video screen is active. The first frame with either one active also writes the best
 * score and the challenge text. Both texts then stay as written until this component is disabled,
 * which clears the filled flag.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.Run;

/// <summary>Fills the revive screen's information panels, and shows its title with the payment panels.</summary>
public sealed class ReviveTexts : Behaviour
{
    public Text? challengeText;
    public Text? scoreText;
    public GameObject? title;
    private bool filled;

    protected override void OnDisable() => filled = false;

    protected override void LateUpdate()
    {
        var revive = ReviveController.instance;
        if (revive == null) return;
        bool paying = (revive.currencyScreen != null && revive.currencyScreen.activeSelf)
            || (revive.videoScreen != null && revive.videoScreen.activeSelf);
        if (title != null && title.activeSelf != paying) title.SetActive(paying);
        if (!paying || filled) return;
        filled = true;
        var top = StatisticsData.topTenScores;
        // The list's first entry serves as the best score; an empty list shows 0.
        if (scoreText != null) scoreText.text = Texts.Get("run/reviveScore", top.Count > 0 ? top[0] : 0);
        if (challengeText != null)
            challengeText.text = Texts.Get("run/reviveChallenge") + "\n" + (ChallengeDispatcher.instance?.challengeText ?? "");
    }
}
