using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>Submits scores and opens the board screen, signing the player in first where needed.</summary>
public sealed class LeaderboardManager(ISocialPlatform platform)
{
    public void SubmitScore(LeaderboardDescription? description, long score, Action<bool>? onDone)
    {
        if (description == null) return;
        ZentrovaSocial.AuthenticateIfIsNot(() =>
        {
            Log.Info("Score Submitted : " + score);
            platform.ReportScore(score, description.GetId(), onDone);
        });
    }

    public void ShowLeaderBoard(Action? onShow) => ZentrovaSocial.AuthenticateIfIsNot(platform.ShowLeaderboardUI);
}
