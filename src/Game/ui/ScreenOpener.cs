using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// Opens a page or a popup by name once the menu is up, so any screen can be reached for
/// checks and pictures without playing to it.
/// </summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>The name asked for at start-up; used once.</summary>
    public static string? requested;

    public static readonly string[] pages = { "statistics", "spheres", "play", "roads", "settings" };
    public static readonly string[] popups = { "getMoreGems", "gemScreen", "skipChallenge", "quitGame", "daily", "pause", "leaderboard", "share", "rateUs", "freeGift", "rank", "runRankUp" };
    /// <summary>The sphere page doing something: buying a sphere, or centred on the next locked sphere that says how to get it.</summary>
    public static readonly string[] sphereActions = { "buySphere", "lockedSphere" };

    public static IEnumerable<string> known => pages.Concat(popups).Concat(sphereActions);

    public static bool isKnown(string name) => known.Contains(name, StringComparer.Ordinal);

    private int frames;

    protected override void Update()
    {
        if (requested == null) { enabled = false; return; }
        // A few frames in, so the menu has laid itself out and started its sequences.
        if (++frames < 3) return;
        // With the autopilot a share or the board waits for the menu after the first run, which has a picture and a score.
        if (requested is "share" or "leaderboard" && Run.AutoplayDirector.instance != null && GameManager.instance?.screenshot == null) return;
        string name = requested;
        requested = null;
        enabled = false;
        open(name);
    }

    public static void open(string name)
    {
        int page = Array.IndexOf(pages, name);
        if (page >= 0)
        {
            ScrollViewLocker.instance?.rewriteValue(page);
            return;
        }
        var screens = ScreenManager.instance;
        switch (name)
        {
            case "leaderboard":
                GameMenu.instance?.showLeaderboard();
                break;
            case "share":
                GameMenu.instance?.sendScreenshot();
                break;
            case "buySphere":
                ScrollViewLocker.instance?.rewriteValue(Array.IndexOf(pages, "spheres"));
                GameMenu.instance?.buyCharacter();
                break;
            case "lockedSphere":
                ScrollViewLocker.instance?.rewriteValue(Array.IndexOf(pages, "spheres"));
                centreLockedSphere();
                break;
            case "runRankUp":
                ShowRankUp.showOnStart = true;
                GameMenu.instance?.play();
                break;
            case "pause":
                PauseController.pauseOnStart = true;
                GameMenu.instance?.play();
                break;
            default:
                if (Enum.TryParse<screenName>(name, out var s)) screens?.showScreen(s);
                break;
        }
    }

    private static void centreLockedSphere()
    {
        var menu = Spheres.SphereSelectionManager.getInstance();
        if (menu == null) return;
        for (int p = (int)menu.currentID + 1; p < menu.spheres.Count; p++)
        {
            var data = menu.spheres[p].data;
            if (data == null || data.bUnlocked || string.IsNullOrEmpty(data.description)) continue;
            menu.moveCurrentIDTo(p);
            return;
        }
    }

    internal static void Reset() => requested = null;
}
