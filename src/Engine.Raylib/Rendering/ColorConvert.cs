/*
 * Turns float colours into raylib's byte colours, rounding and clamping: 0.5 becomes 128.
 */
namespace Orbway.Engine.Raylib;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
