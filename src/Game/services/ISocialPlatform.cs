namespace Orbway.Game.Services;

/// <summary>The game-services platform the social facade talks to: sign-in, scores and the board screen.</summary>
public interface ISocialPlatform
{
    string userName { get; }

    /// <summary>Signs the player in; the answer (success, message) may come later, on the main thread.</summary>
    void Authenticate(bool silent, Action<bool, string> answer);

    void ReportScore(long score, string boardId, Action<bool>? done);

    void ShowLeaderboardUI();
}
