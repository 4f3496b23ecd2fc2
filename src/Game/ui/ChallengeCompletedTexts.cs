using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The run's completion screen: the completed challenge's number and text, filled when it shows.</summary>
public sealed class ChallengeCompletedTexts : Behaviour
{
    public Text? number;
    public Text? description;

    protected override void OnEnable()
    {
        if (number != null) number.text = ChallengeCompleted.challengesNumber;
        if (description != null) description.text = ChallengeCompleted.challengesDesc;
    }
}
