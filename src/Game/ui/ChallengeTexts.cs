using System.Globalization;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>The challenge texts the menu and the run show.</summary>
public static class ChallengeTexts
{
    /// <summary>The challenge text, with "(met/required)" for a challenge over several runs.</summary>
    public static string withRuns()
    {
        var d = ChallengeDispatcher.instance;
        string text = d != null && d.challengeText.Length > 0 ? d.challengeText : ChallengesManager.getChallenge();
        if (d == null || !d.inMultipleRuns()) return text;
        return text + " (" + d.getRunsDone().ToString(CultureInfo.InvariantCulture) + "/" + d.valueRuns.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>The challenge counter: "Challenge 12".</summary>
    public static string counter(int iterator) => Texts.Get("challenge") + iterator.ToString(CultureInfo.InvariantCulture);

    public static string threeDigits(int n) => n.ToString("000", CultureInfo.InvariantCulture);
}
