using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The game-services component the controller owns: reports to the four boards through the
/// social facade and opens the board screen.
/// </summary>
public abstract class GameServicesBase : Behaviour
{
#pragma warning disable CS8981, IDE1006 // the board names are the game's own, lower case
    public enum leaderboards { highscore = 0, challenges = 1, ranks = 2, progress = 3 }
#pragma warning restore CS8981, IDE1006

    /// <summary>What the collection progress is made of; the scenes that know the spheres, challenges and skins provide it.</summary>
    public static Func<ProgressInputs>? progressSource;

    public bool bAuth;
    public bool enabledToUse = true;

    private static ZentrovaSocial? social => ZentrovaSocial.instance;

    public virtual void authenticate() { }

    public virtual void showLeaderboard(leaderboards boardName, Action<int[]>? callback)
    {
        if (!enabledToUse || boardName == leaderboards.progress) return;
        var kind = boardName switch
        {
            leaderboards.highscore => LeaderboardObjects.Highscore,
            leaderboards.challenges => LeaderboardObjects.Challenges,
            _ => LeaderboardObjects.Rank,
        };
        // Scores are kept under the board's configured id, not its name.
        if (social?.GetLeaderboardDescription(kind) is not { } description) return;
        var board = LocalSocialPlatform.Board(description.GetId());
        foreach (int score in board.recent) Log.Info(score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        callback?.Invoke(board.recent.ToArray());
    }

    public virtual void showNativeLeaderboard(leaderboards boardName) => showNativeLeaderboard();

    public virtual void showNativeLeaderboard() => social?.Leaderboard.ShowLeaderBoard(null);

    public virtual void reportHighScore(long score) => Submit(LeaderboardObjects.Highscore, score);

    public virtual void reportChallenges(int challengeID) => Submit(LeaderboardObjects.Challenges, challengeID);

    public virtual void reportRank(int rank) => Submit(LeaderboardObjects.Rank, rank);

    public virtual void reportTotalProgressIncrease()
    {
        if (progressSource == null) return;
        Submit(LeaderboardObjects.Progress, progressSource().score);
    }

    public void enableGameServices(bool enabled) => enabledToUse = enabled;

    private static void Submit(LeaderboardObjects board, long value)
    {
        var s = social;
        if (s == null) return;
        s.Leaderboard.SubmitScore(s.GetLeaderboardDescription(board), value, null);
    }

    internal static void Reset() => progressSource = null;
}
