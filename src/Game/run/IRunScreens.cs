namespace Orbway.Game.Run;

/// <summary>What the run asks of the screens above it: the score label, the flash and fade, the menu for the autopilot.</summary>
public interface IRunScreens
{
    /// <summary>The score label counts up to this score.</summary>
    void PointUp(int score);
    /// <summary>Hides the score label while something covers it (true) or shows it again (false).</summary>
    void HideScoreTemporarily(bool hide);
    void HideScore();
    /// <summary>The white flash of a crash.</summary>
    void Flash();
    /// <summary>The run has ended and faded out: start loading the menu.</summary>
    void LoadMenu();
    /// <summary>The fade has covered the screen: the menu may come in.</summary>
    void CanActivateScene();
    /// <summary>The menu on screen now (the same object while it stays), or null.</summary>
    object? openMenu { get; }
    /// <summary>A service dialog (sign-in, leaderboard) is open over the menu.</summary>
    bool serviceDialogOpen { get; }
    /// <summary>Presses the menu's play button.</summary>
    void Play();
}
