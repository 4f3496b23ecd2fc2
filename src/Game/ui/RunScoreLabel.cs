using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>The run's score, always on screen while the sphere rolls.</summary>
public sealed class RunScoreLabel : Behaviour
{
    public Text? text;
    private int shown = -1;

    protected override void LateUpdate()
    {
        int score = PlayerController.score;
        if (score == shown || text == null) return;
        shown = score;
        text.text = ScoreTextDisplay.Number(score);
    }
}
