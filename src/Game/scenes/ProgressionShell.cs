using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The game's answer to progression: the top bar, score label and challenge bar of the moment.</summary>
internal sealed class ProgressionShell : IProgressionScreens
{
    // One delegate per bar, so asking every frame allocates nothing.
    private TopBar? animatedBar;
    private Action? animation;

    public Action? ReadyExperienceAnimation()
    {
        var bar = TopBar.instance;
        if (bar == null || !bar.isExpUpdateDone()) return null;
        if (bar != animatedBar)
        {
            animatedBar = bar;
            animation = bar.startAnimProgress;
        }
        return animation;
    }

    public void AddFlyInExperience(int amount) => ScoreParticleController.expAmount += amount;

    public void ShowScoreTarget(int score) => ScoreTextDisplay.instance?.showScore(score);

    public void ChallengeCompleted(string description, string number, bool popUp)
    {
        UI.ChallengeCompleted.challengesDesc = description;
        UI.ChallengeCompleted.challengesNumber = number;
        if (EnableChallengeCompletedBar.instance != null) EnableChallengeCompletedBar.instance.enablePopUp(popUp);
    }

    public void RefreshGems()
    {
        if (TopBar.instance != null) TopBar.instance.refreshGems();
    }
}
