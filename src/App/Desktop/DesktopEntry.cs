using System.Globalization;
using System.Text;

namespace Orbway.App.Desktop;

/// <summary>
/// The texts that make the game a desktop program: its launcher entry and its software-centre
/// description. The window's class is its title, so the entry names it for the desktop to match.
/// </summary>
internal static class DesktopEntry
{
    public const string appId = "io.orbway.Orbway";
    public const string windowClass = "Orbway";
    public const string desktopFile = appId + ".desktop";
    public const string metainfoFile = appId + ".metainfo.xml";

    /// <summary>The launcher entry starting the given command line.</summary>
    public static string Launcher(IReadOnlyList<string> command)
    {
        var sb = new StringBuilder();
        sb.Append("[Desktop Entry]\n");
        sb.Append("Type=Application\n");
        sb.Append("Version=1.4\n");
        sb.Append("Name=Orbway\n");
        sb.Append("GenericName=Endless runner\n");
        sb.Append("GenericName[de]=Endlosläufer\n");
        sb.Append("Comment=Roll a sphere down an endless two-lane road\n");
        sb.Append("Comment[de]=Rolle eine Kugel über eine endlose zweispurige Straße\n");
        sb.Append("Exec=").Append(string.Join(' ', command.Select(QuoteExecArgument))).Append('\n');
        sb.Append("Icon=").Append(appId).Append('\n');
        sb.Append("Terminal=false\n");
        sb.Append("Categories=Game;ArcadeGame;\n");
        sb.Append("Keywords=runner;sphere;arcade;lanes;\n");
        sb.Append("StartupWMClass=").Append(windowClass).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// One argument of an Exec line: quoted when it holds anything the launcher would split or
    /// expand, with the four characters that stay special inside quotes escaped, and every % doubled.
    /// </summary>
    public static string QuoteExecArgument(string arg)
    {
        string s = arg.Replace("%", "%%", StringComparison.Ordinal);
        bool plain = s.Length > 0 && s.All(c => char.IsAsciiLetterOrDigit(c) || "/._-+,:@%".Contains(c));
        if (plain) return s;
        var sb = new StringBuilder("\"");
        foreach (char c in s)
        {
            if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }

    /// <summary>The software-centre description of this version.</summary>
    public static string Metainfo(string version, DateOnly releaseDate) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <component type="desktop-application">
          <id>{appId}</id>
          <metadata_license>CC0-1.0</metadata_license>
          <project_license>LicenseRef-proprietary</project_license>
          <name>Orbway</name>
          <summary>Roll a sphere down an endless two-lane road</summary>
          <summary xml:lang="de">Rolle eine Kugel über eine endlose zweispurige Straße</summary>
          <description>
            <p>A sphere rolls by itself down a road built ahead of it. Each tap moves it to the other lane: pass the obstacle groups to score, pick up gems and spend them on new spheres.</p>
            <p>Climb the ranks, work through a chain of challenges, come back for daily rewards and race your own best run.</p>
          </description>
          <launchable type="desktop-id">{desktopFile}</launchable>
          <developer id="io.orbway">
            <name>The Orbway developers</name>
          </developer>
          <categories>
            <category>Game</category>
            <category>ArcadeGame</category>
          </categories>
          <content_rating type="oars-1.1"/>
          <supports>
            <control>pointing</control>
            <control>keyboard</control>
            <control>gamepad</control>
          </supports>
          <provides>
            <binary>orbway</binary>
          </provides>
          <releases>
            <release version="{version}" date="{releaseDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}"/>
          </releases>
        </component>

        """;
}
