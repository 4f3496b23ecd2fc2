using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Where the small glow image lies in its target. Software GL shades a target in 64 × 64 tiles, a
/// thread each: an eighth-size image (67 × 120 at 540 × 960) left at the corner puts nearly all of its
/// work in one tile. Centred over the point where its tiles meet, it shares the work about evenly;
/// a texel of border all round holds what lies just past the picture's edge, so the stretch back
/// clamps there as at a plain edge. With a blur after the shrink the image fills its target as before.
/// </summary>
internal readonly record struct GlowLayout(int targetWidth, int targetHeight, int x, int y, int width, int height)
{
    public const int tile = 64;

    /// <summary>Whether the image is drawn with the border round it.</summary>
    public bool bordered => targetWidth != width || targetHeight != height;

    /// <summary>The image fills the target.</summary>
    public static GlowLayout Plain(int width, int height) => new(width, height, 0, 0, width, height);

    /// <summary>The image centred over tile corners, with room for its border.</summary>
    public static GlowLayout Balanced(int width, int height)
    {
        int tw = Span(width), th = Span(height);
        return new GlowLayout(tw, th, (tw - width) / 2, (th - height) / 2, width, height);
    }

    // At least two tiles, so the middle is a tile edge, and room for the border.
    private static int Span(int size) => tile * Math.Max(2, (size + 2 + tile - 1) / tile);

    /// <summary>
    /// The image in texture coordinates (left, bottom, width, height) for a picture's 0..1: render
    /// textures are stored bottom-up, and x, y count from the top left as raylib draws.
    /// </summary>
    public Vector4 uvRect => new(x / (float)targetWidth, (targetHeight - y - height) / (float)targetHeight,
        width / (float)targetWidth, height / (float)targetHeight);
}
