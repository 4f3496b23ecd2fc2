/*
 * Writes the current challenge's text and counter into the menu when the panel starts, and again
 * whenever setValues is called through the static instance.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The menu's current challenge: its number and its text.</summary>
public sealed class ChallengePanel : Behaviour
{
    public static ChallengePanel? instance { get; private set; }

    public Text? challengeText;
    public Text? challengeCounter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A panel destroyed after another has taken over must not clear the newer one's reference.
        if (instance == this) instance = null;
    }

    protected override void Start() => setValues();

    public void setValues()
    {
        // Past the last challenge there is nothing to name, so both texts stay as they were.
        if (ChallengesManager.challengeIterator > GameSettings.challengeAmount) return;
        if (challengeText != null) challengeText.text = ChallengeTexts.withRuns();
        if (challengeCounter != null) challengeCounter.text = ChallengeTexts.counter(ChallengesManager.challengeIterator);
    }

    internal static void Reset() => instance = null;
}
