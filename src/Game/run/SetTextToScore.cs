using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Run;

/// <summary>End-of-run label: the run's score, a slash and the best score.</summary>
public sealed class SetTextToScore : Behaviour
{
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        var top = StatisticsData.topTenScores;
        text.text = PlayerController.score.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + (top.Count > 0 ? top[0] : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
