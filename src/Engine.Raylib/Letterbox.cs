using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The largest portrait area of a fixed aspect that fits in the window, centred, with black
/// bars around it. Window points are y down from the top-left; game points y up from the bottom.
/// </summary>
public readonly record struct Letterbox(int x, int y, int width, int height)
{
    public const int aspectWidth = 9;
    public const int aspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        int w, h;
        if ((long)windowWidth * aspectHeight <= (long)windowHeight * aspectWidth)
        {
            w = windowWidth;
            h = (int)Math.Round(windowWidth * (double)aspectHeight / aspectWidth);
        }
        else
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * (double)aspectWidth / aspectHeight);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in game-surface pixels, y up.</summary>
    public Vector2 ToGame(Vector2 windowPoint) => new(windowPoint.X - x, height - (windowPoint.Y - y));

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= x && windowPoint.X < x + width && windowPoint.Y >= y && windowPoint.Y < y + height;
}
