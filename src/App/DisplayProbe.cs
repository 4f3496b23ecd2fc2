using System.Runtime.InteropServices;

namespace Orbway.App;

/// <summary>
/// Checks for an X display before the window opens: without one raylib crashes inside its
/// window set-up instead of reporting an error.
/// </summary>
internal static partial class DisplayProbe
{
    public const string noDisplay =
        "Orbway needs a graphical display (no X display found). Start it from a desktop session, or under a virtual screen with xvfb-run.";

    /// <summary>Null when a display can be used, else the one line to show.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return noDisplay;
        try
        {
            IntPtr d = XOpenDisplay(null);
            if (d == IntPtr.Zero)
                return $"Orbway needs a graphical display (the X display '{display}' could not be opened). Check DISPLAY, or run it under xvfb-run.";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Orbway needs a graphical display (the X11 library libX11.so.6 is not installed).";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
