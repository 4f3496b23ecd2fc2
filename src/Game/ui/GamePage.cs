using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>The game's own web page, where rating it leads: a setting, and only an http or https address is opened.</summary>
public static class GamePage
{
    public const string setting = "game.pageAddress";
    public const string fallback = "https://orbway.game/";

    public static string address
    {
        get
        {
            string s = ServerSettings.Get(setting);
            return s.Length == 0 ? fallback : s;
        }
    }

    /// <summary>Opens the page in the default browser; false (and one log line) when the setting is not a web address.</summary>
    public static bool open()
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var page) || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"The game's page '{address}' is not an http or https address; nothing was opened");
            return false;
        }
        Application.OpenURL(page.AbsoluteUri);
        return true;
    }
}
