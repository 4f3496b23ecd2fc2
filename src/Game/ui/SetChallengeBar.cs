using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>A small challenge bar: the challenge text and its progress, filled when shown.</summary>
public sealed class SetChallengeBar : Behaviour
{
    public Text? description;
    public Image? progress;

    protected override void OnEnable()
    {
        if (description != null) description.text = ChallengeTexts.withRuns();
        if (progress != null) progress.fillAmount = ChallengeDispatcher.instance != null ? ChallengeDispatcher.instance.progress : 0f;
    }
}
