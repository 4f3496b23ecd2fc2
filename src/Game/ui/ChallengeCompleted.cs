/*
 * Fills the completion screen whenever it is enabled, from two static strings about the finished
 * challenge and from the challenge iterator, which by then already points at the next one. The
 * strings must be set before that, since OnEnable only copies them. Start sends the experience
 * particles to the top bar, and showNextChallenge raises one of two events, depending on whether a
 * challenge is left.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The completion screen after a run: the completed challenge, its experience flying to the bar, and the next one.</summary>
public sealed class ChallengeCompleted : Behaviour
{
    /// <summary>Left by the completion for this screen.</summary>
    public static string challengesNumber = "";
    public static string challengesDesc = "";

    public Text? challengeNumber1;
    public Text? challengeDescription1;
    public Text? challengeNumber2;
    public Text? challengeDescription2;
    public Text? expValue;
    public ParticleAttractor? particles;
    public GameEvent invokeNextChallenge = new();
    public GameEvent allChallengesComplete = new();

    protected override void OnEnable()
    {
        int it = ChallengesManager.challengeIterator;
        if (challengeNumber1 != null) challengeNumber1.text = challengesNumber;
        if (challengeDescription1 != null) challengeDescription1.text = challengesDesc;
        // The reward belongs to the completed challenge, one behind the iterator: at 13, the
        // experience is worked out for 12.
        if (expValue != null)
            expValue.text = "+" + RankSystem.getExperience(it - 1, reward.challengeReward).ToString(CultureInfo.InvariantCulture);
        // Strictly greater, because an iterator equal to challengeAmount still names the last
        // challenge to play.
        bool allDone = it > GameSettings.challengeAmount;
        if (challengeNumber2 != null) challengeNumber2.text = allDone ? "" : Texts.Get("new challenge") + it.ToString(CultureInfo.InvariantCulture);
        if (challengeDescription2 != null) challengeDescription2.text = allDone ? Texts.Get("challenges/done") : ChallengeTexts.withRuns();
    }

    protected override void Start() => playParticles();

    public void playParticles()
    {
        var bar = TopBar.instance;
        particles?.Play(bar != null ? bar.updateExp : null,
            RankSystem.getExperience(ChallengesManager.challengeIterator - 1, reward.challengeReward), true);
    }

    public void showNextChallenge()
    {
        if (ChallengesManager.challengeIterator > GameSettings.challengeAmount) allChallengesComplete.Invoke();
        else invokeNextChallenge.Invoke();
    }

    internal static void Reset()
    {
        challengesNumber = "";
        challengesDesc = "";
    }
}
