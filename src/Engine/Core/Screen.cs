namespace Orbway.Engine;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight, PortraitUpsideDown, AutoRotation }

/// <summary>The game's drawing surface in pixels (the letterboxed portrait area on the desktop).</summary>
public static class Screen
{
    public static int width => WorldState.active.screenWidth;
    public static int height => WorldState.active.screenHeight;
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.Portrait;
    /// <summary>Seconds before the display may sleep; -1 never.</summary>
    public static int sleepTimeout { get; set; } = -1;
    public static bool fullScreen { get; set; }

    internal static void SetSize(int w, int h)
    {
        var state = WorldState.active;
        state.screenWidth = w;
        state.screenHeight = h;
    }
}
