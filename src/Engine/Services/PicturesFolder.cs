using System.ComponentModel;
using System.Diagnostics;

namespace Orbway.Engine;

/// <summary>
/// The player's pictures folder: what `xdg-user-dir PICTURES` answers (run with fixed
/// arguments, never a shell), else ~/Pictures. The game's files go in its Orbway folder.
/// </summary>
public static class PicturesFolder
{
    public const string gameFolder = "Orbway";

    /// <summary>Replaced in tests; by default asks xdg-user-dir.</summary>
    public static Func<string?> ask
    {
        get => WorldState.active.picturesAsk ?? AskXdg;
        set => WorldState.active.picturesAsk = value;
    }

    /// <summary>The game's folder inside the pictures folder (not created here).</summary>
    public static string Find()
    {
        var state = WorldState.active;
        if (state.picturesFolder != null) return state.picturesFolder;
        string? answer = null;
        try { answer = ask(); }
        catch (Exception e) { Log.Info($"Pictures folder: xdg-user-dir gave no answer ({e.Message})"); }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string pictures = Usable(answer, home) ?? Path.Combine(home, "Pictures");
        return state.picturesFolder = Path.Combine(pictures, gameFolder);
    }

    /// <summary>An answer only counts when it is an absolute path other than the home folder itself (what xdg-user-dir says for an unset folder).</summary>
    public static string? Usable(string? answer, string home)
    {
        string? line = answer?.Trim();
        if (string.IsNullOrEmpty(line) || !Path.IsPathFullyQualified(line)) return null;
        if (Path.TrimEndingDirectorySeparator(line) == Path.TrimEndingDirectorySeparator(home)) return null;
        return line;
    }

    /// <summary>A name with the local date and time, such as "orbway-20261223-164501.png".</summary>
    public static string DatedName(string prefix, DateTime when, string extension) =>
        $"{prefix}-{when:yyyyMMdd-HHmmss}{extension}";

    private static string? AskXdg()
    {
        var psi = new ProcessStartInfo("xdg-user-dir")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("PICTURES");
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception) { return null; }
    }
}
