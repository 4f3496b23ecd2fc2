using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>The local leaderboard: the player's name, best and best today, the latest runs (newest first) and the progress score.</summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const int shownRuns = 8;

    public PopupScreen? screen;
    public Text? playerName;
    public Text? best;
    public Text? today;
    public Text[] runs = Array.Empty<Text>();
    /// <summary>The number beside each run; only a played run has one, so an empty board shows its line alone.</summary>
    public Text[] places = Array.Empty<Text>();
    public Text? noRuns;
    public Text? progress;
    public Image? progressBar;

    public void fill()
    {
        var scores = LocalSocialPlatform.Board(BoardId(LeaderboardObjects.Highscore));
        var progressBoard = LocalSocialPlatform.Board(BoardId(LeaderboardObjects.Progress));
        string name = ZentrovaSocial.instance?.platform.userName ?? "";
        if (playerName != null) playerName.text = name.Length > 0 ? name : LocalSocialPlatform.defaultName;
        if (best != null) best.text = Number(scores.best);
        if (today != null) today.text = Number(scores.BestOn(PlatformServices.deviceClock.now));
        int n = scores.recent.Count;
        for (int i = 0; i < runs.Length; i++)
            runs[i].text = i < n ? Number(scores.recent[n - 1 - i]) : "";
        for (int i = 0; i < places.Length; i++)
            places[i].gameObject.SetActive(i < n);
        noRuns?.gameObject.SetActive(n == 0);
        // The latest report is the progress as it stands.
        int value = progressBoard.recent.Count > 0 ? progressBoard.recent[^1] : CurrentProgress();
        if (progress != null) progress.text = Texts.Get("board/progressOf", value);
        if (progressBar != null) progressBar.fillAmount = Math.Clamp(value / 1000f, 0f, 1f);
    }

    public void close() => screen?.close();

    /// <summary>The id the scores of a board are kept under, as the reports use it.</summary>
    public static string BoardId(LeaderboardObjects board) =>
        ZentrovaSocial.instance?.GetLeaderboardDescription(board)?.GetId() ?? board.ToString();

    private static int CurrentProgress() => GameServicesBase.progressSource?.Invoke().score ?? 0;

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
