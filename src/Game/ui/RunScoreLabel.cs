using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>
/// The run's score, always on screen while the sphere rolls. It is set by the score label's
/// own update (<see cref="ScoreTextDisplay.pointUP"/>), so the two never show different numbers.
/// </summary>
public sealed class RunScoreLabel : Behaviour
{
    public Text? text;

    public void Show(int score) => text?.SetNumber(score);
}
