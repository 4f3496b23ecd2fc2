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
    public static readonly string[] popups = { "getMoreGems", "gemScreen", "skipChallenge", "quitGame", "daily", "pause" };

    public static IEnumerable<string> known => pages.Concat(popups);

    public static bool isKnown(string name) => known.Contains(name, StringComparer.Ordinal);

    private int frames;

    protected override void Update()
    {
        if (requested == null) { enabled = false; return; }
        // A few frames in, so the menu has laid itself out and started its sequences.
        if (++frames < 3) return;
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
            case "pause":
                PauseController.pauseOnStart = true;
                GameMenu.instance?.play();
                break;
            default:
                if (Enum.TryParse<screenName>(name, out var s)) screens?.showScreen(s);
                break;
        }
    }

    internal static void Reset() => requested = null;
}
