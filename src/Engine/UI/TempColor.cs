/*
 * Holds a colour as four unclamped float channels that multiply pairwise.
 */
namespace Orbway.Engine;

// Stand-in until the math helpers land.
public struct Color(float r, float g, float b, float a = 1f)
{
    public float r = r, g = g, b = b, a = a;
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    /// <summary>
    /// Alpha multiplies too, so two half-transparent colours (0.5 each) give 0.25.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
