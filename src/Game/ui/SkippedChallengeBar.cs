/*
 * Uses one pair of texts for two steps: enabling names the skipped challenge, then changeToCurrent
 * overwrites both with the current one.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>After a skip: the skipped challenge first, then the new one.</summary>
public sealed class SkippedChallengeBar : Behaviour
{
    /// <summary>The skipped challenge's text, left by the skip.</summary>
    public static string desc = "";

    public Text? challengeNumber;
    public Text? challengeDescription;

    protected override void OnEnable()
    {
        // The counter must already stand on the new challenge here: at 8, the skipped one shown is
        // 7.
        if (challengeNumber != null)
            challengeNumber.text = Texts.Get("completed challenge") + ChallengeTexts.threeDigits(ChallengesManager.challengeIterator - 1);
        if (challengeDescription != null) challengeDescription.text = desc;
    }

    public void changeToCurrent()
    {
        if (challengeNumber != null)
            challengeNumber.text = Texts.Get("new challenge") + ChallengeTexts.threeDigits(ChallengesManager.challengeIterator);
        if (challengeDescription != null) challengeDescription.text = ChallengeTexts.withRuns();
    }

    /// <summary>
    /// The static text outlives any one bar, so it is cleared separately.
    /// </summary>
    internal static void Reset() => desc = "";
}
