namespace Orbway.Game.Progression;

/// <summary>What progression asks of the screens above it: the top bar, the score label and the challenge bar.</summary>
public interface IProgressionScreens
{
    /// <summary>The top bar's experience animation when the bar is there and done with the last one, else null.</summary>
    Action? ReadyExperienceAnimation();
    /// <summary>Experience that flies from the menu's score to the top bar.</summary>
    void AddFlyInExperience(int amount);
    /// <summary>The score label shows the score a challenge asks for.</summary>
    void ShowScoreTarget(int score);
    /// <summary>The challenge bar tells of a completed challenge (its popup only when asked).</summary>
    void ChallengeCompleted(string description, string number, bool popUp);
    void RefreshGems();
}
