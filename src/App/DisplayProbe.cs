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

    /// <summary>
    /// Connects to the display. Null problem means it can be used; keep the returned connection
    /// open until the window exists, because a bare X server (Xvfb) resets when its last client
    /// leaves and would refuse the window's connection while it does.
    /// </summary>
    public static IDisposable? Connect(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = noDisplay;
            return null;
        }
        try
        {
            IntPtr d = XOpenDisplay(null);
            if (d != IntPtr.Zero) return new Connection(d);
            problem = $"Orbway needs a graphical display (the X display '{display}' could not be opened). Check DISPLAY, or run it under xvfb-run.";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "Orbway needs a graphical display (the X11 library libX11.so.6 is not installed).";
        }
        return null;
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr handle = display;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
