/*
 * Turns the command-line arguments into an AppOptions object, or throws a UsageException whose
 * message names the problem. Parse walks the arguments once, splits a --name=value form, and sends
 * each option through a helper that either refuses a value or fetches and checks one. Value may
 * move the loop index forward, so an option and its separate value are consumed together.
 * Conflicting options are checked after the loop, which makes their order irrelevant.
 */
using System.Globalization;

namespace Orbway.App;

/// <summary>Parses the desktop options. The game itself needs none.</summary>
internal static class CommandLine
{
    public const string usage = """
        Usage: orbway [options]
               orbway generate-road-order [--count N] [--seed S] [--out FILE]

          --help                show this help and exit
          --version             print the version and exit
          --windowed            start in a window (the default)
          --fullscreen          start in borderless full screen
          --data-dir DIR        keep the saved game in DIR
                                (default $XDG_DATA_HOME/orbway, else ~/.local/share/orbway)
          --quit-after SECONDS  quit after this many seconds (for tests and tools)
          --screenshot FILE     write a PNG of the last frame to FILE when quitting
          --autoplay            the autopilot presses play and plays every run
          --autoplay-errors P   share of obstacles (0..1) the autopilot lets come (default 0)
          --seed-save FILE.json start a fresh data folder with this progress (gems, rank,
                                experience, runs, lastScore, bestScore, challenge, ...)
          --open SCREEN         open a page or popup of the menu by name (see the README)
          --install-desktop     add Orbway to the desktop's application menu (this user only)
          --uninstall-desktop   remove it again

        Controls: click, touch, Space or an arrow key taps; dragging swipes;
        Escape goes back; F11 or Alt+Enter toggles full screen.
        Logs: $XDG_STATE_HOME/orbway/orbway.log, else ~/.local/state/orbway/orbway.log
        """;

    /// <summary>Reads the arguments; relative paths are taken from workingDirectory.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args, string workingDirectory)
    {
        var o = new AppOptions();
        // Kept only to detect a clash with --fullscreen; windowed is the default, so the result
        // has no field for it.
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits, so --open=a=b has the value a=b. Requiring eq > 2
            // means at least one character of name after the dashes: --=x stays whole and is
            // reported as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help" or "-h": NoValue(arg, inline); o.help = true; break;
                case "--version": NoValue(arg, inline); o.version = true; break;
                case "--windowed": NoValue(arg, inline); windowed = true; break;
                case "--fullscreen": NoValue(arg, inline); o.fullScreen = true; break;
                // The index is passed by reference because a separate value uses up the next
                // argument, which the loop must then skip. When an option is repeated, the last
                // value wins.
                case "--data-dir": o.dataDir = FullPath(Value(args, ref i, arg, inline), workingDirectory); break;
                case "--screenshot": o.screenshot = FullPath(Value(args, ref i, arg, inline), workingDirectory); break;
                case "--quit-after": o.quitAfter = Seconds(Value(args, ref i, arg, inline)); break;
                case "--install-desktop": NoValue(arg, inline); o.installDesktop = true; break;
                case "--uninstall-desktop": NoValue(arg, inline); o.uninstallDesktop = true; break;
                case "--test-crash": NoValue(arg, inline); o.testCrash = true; break;
                case "--autoplay": NoValue(arg, inline); o.autoplay = true; break;
                // Giving an error share also switches the autopilot on, so --autoplay need not be
                // added.
                case "--autoplay-errors": o.autoplayErrors = Share(Value(args, ref i, arg, inline)); o.autoplay = true; break;
                case "--seed-save": o.seedSave = FullPath(Value(args, ref i, arg, inline), workingDirectory); break;
                case "--open": o.open = Screen(Value(args, ref i, arg, inline)); break;
                default:
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option '{arg}'"
                        : $"unexpected argument '{arg}'");
            }
        }
        if (o.installDesktop && o.uninstallDesktop) throw new UsageException("--install-desktop and --uninstall-desktop cannot be used together");
        if (windowed && o.fullScreen) throw new UsageException("--windowed and --fullscreen cannot be used together");
        return o;
    }

    private static string Screen(string name)
    {
        // Checked while parsing, so a mistyped name fails here with the list of known screens.
        if (Orbway.Game.UI.ScreenOpener.isKnown(name)) return name;
        throw new UsageException($"unknown screen '{name}'; known screens: {string.Join(", ", Orbway.Game.UI.ScreenOpener.known)}");
    }

    private static void NoValue(string arg, string? inline)
    {
        // Tests for null rather than empty, so --help= is refused as well as --help=yes.
        if (inline != null) throw new UsageException($"{arg} takes no value");
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string arg, string? inline)
    {
        // A value after the equals sign takes precedence and leaves the index alone, so the next
        // argument is still read as an option.
        if (inline != null)
        {
            if (inline.Length == 0) throw new UsageException($"{arg} needs a value");
            return inline;
        }
        // The next argument is taken as it stands, even with leading dashes: --quit-after -5
        // reaches Seconds, which rejects the number with its own message.
        if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new UsageException($"{arg} needs a value");
        return args[++i];
    }

    private static string FullPath(string path, string workingDirectory)
    {
        // An absolute path ignores workingDirectory, though that must itself be fully qualified or
        // GetFullPath throws. The file or folder need not exist.
        try { return Path.GetFullPath(path, workingDirectory); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new UsageException($"'{path}' is not a usable path");
        }
    }

    private static float Share(string text)
    {
        // The range test is negated as a whole so that NaN, which fails every comparison, is
        // rejected too. The invariant culture keeps 0.25 readable under locales with a decimal
        // comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !(p >= 0f && p <= 1f))
            throw new UsageException($"'{text}' is not a share between 0 and 1");
        return p;
    }

    private static double Seconds(string text)
    {
        // Very large input such as 1e999 parses to infinity, so the finite check is needed besides
        // the sign check. Zero is accepted.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            throw new UsageException($"--quit-after needs a number of seconds, not '{text}'");
        return s;
    }
}
