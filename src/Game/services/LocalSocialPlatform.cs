using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The desktop's game services: the player's profile is a name kept in the save, and the
/// leaderboards are kept there too. A silent sign-in succeeds when a profile exists; an
/// interactive one asks for a name through the screen the menu registers.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    public const string nameKey = "playerName";
    public const string askedKey = "playerNameAsked";
    public const string defaultName = "Player";
    public const int maxNameLength = 20;

    /// <summary>Asks the player for a name and answers with it, or null when they cancel; set by the menu.</summary>
    public static Action<Action<string?>>? askForName;
    /// <summary>Opens the leaderboard screen; set by the menu.</summary>
    public static Action? showBoards;

    public string userName => Saves.store.exists(nameKey) ? Saves.store.load<string>(nameKey) ?? "" : "";

    public void Authenticate(bool silent, Action<bool, string> answer)
    {
        if (userName.Length > 0) { answer(true, "local profile"); return; }
        if (silent) { answer(false, "no local profile yet"); return; }
        // Asked once; a player who gives no name plays on as "Player", so no score is ever dropped.
        if (askForName == null || Saves.store.exists(askedKey))
        {
            Saves.store.save(defaultName, nameKey);
            answer(true, "local profile");
            return;
        }
        Saves.store.save(true, askedKey);
        askForName(name =>
        {
            string clean = Clean(name);
            Saves.store.save(clean.Length > 0 ? clean : defaultName, nameKey);
            answer(true, "local profile created");
        });
    }

    /// <summary>A name as the board shows it: trimmed, control characters dropped, at most 20 characters.</summary>
    public static string Clean(string? name)
    {
        if (name == null) return "";
        var kept = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length > maxNameLength ? kept[..maxNameLength].TrimEnd() : kept;
    }

    public void ReportScore(long score, string boardId, Action<bool>? done)
    {
        var store = Saves.store;
        string key = BoardKey(boardId);
        var board = store.exists(key) ? store.loadRecord<BoardRecord>(key) ?? new BoardRecord() : new BoardRecord();
        board.Add((int)Math.Clamp(score, 0, int.MaxValue), PlatformServices.deviceClock.now);
        store.save(board, key);
        done?.Invoke(true);
    }

    public static string BoardKey(string boardId) => "leaderboard:" + boardId;

    /// <summary>A board as kept, or an empty one.</summary>
    public static BoardRecord Board(string boardId)
    {
        string key = BoardKey(boardId);
        return Saves.store.exists(key) ? Saves.store.loadRecord<BoardRecord>(key) ?? new BoardRecord() : new BoardRecord();
    }

    public void ShowLeaderboardUI()
    {
        if (showBoards != null) showBoards();
        else Log.Info("Leaderboards: no board screen in this scene");
    }

    internal static void Reset()
    {
        askForName = null;
        showBoards = null;
    }
}
