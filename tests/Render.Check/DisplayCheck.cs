using System.Runtime.InteropServices;

namespace Orbway.Render.Check;

/// <summary>Raylib crashes inside InitWindow without an X display, so look for one first.</summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No X display (DISPLAY is not set); run under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"The X display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed";
        }
    }
}
