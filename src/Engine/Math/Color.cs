/*
 * Holds a colour as four floats and provides the arithmetic, blending, comparison and hue
 * conversions done on it. Operators and blends work channel by channel, alpha included, and
 * nothing is clamped except Lerp's t and the RGB result of HSVToRGB when hdr is false. RGBToHSV
 * and HSVToRGB share one layout, a hue circle cut into six sectors starting at red, so a change to
 * one needs the matching change in the other. GameRandom builds its random colours through
 * HSVToRGB.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// An RGBA colour with float channels, nominally 0..1 (values above 1 are allowed for bright
/// light). <c>==</c> is exact; use <see cref="Approximately"/> to compare computed colours.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Black underneath, so a blend from clear to white passes through half-transparent grey, not
    /// half-transparent white.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>The engine's warm yellow (255, 235, 4), not pure (1, 1, 0).</summary>
    public static Color yellow => new(1f, 235f / 255f, 4f / 255f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Alpha takes no part; a result above 1 marks a colour brighter than the nominal range.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    public readonly Vector4 ToVector4() => new(r, g, b, a);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static implicit operator Vector4(Color c) => c.ToVector4();
    public static implicit operator Color(Vector4 v) => FromVector4(v);

    /// <summary>
    /// Alpha is treated like the other channels and may leave 0..1: white + white has alpha 2, and
    /// white * 0.5f is half transparent.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(float f, Color c) => c * f;
    public static Color operator /(Color c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>True when every channel differs by less than tolerance.</summary>
    public static bool Approximately(Color x, Color y, float tolerance = 1e-5f) =>
        MathF.Abs(x.r - y.r) < tolerance && MathF.Abs(x.g - y.g) < tolerance &&
        MathF.Abs(x.b - y.b) < tolerance && MathF.Abs(x.a - y.a) < tolerance;

    /// <summary>Hue (0..1, 0 = red, wrapping), saturation and brightness of c's RGB channels.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(MathF.Max(c.r, c.g), c.b);
        float min = MathF.Min(MathF.Min(c.r, c.g), c.b);
        float delta = max - min;
        v = max;
        // Black has no brightness to divide by, so its saturation is reported as 0.
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            // Greys have no hue; report red's.
            h = 0f;
            return;
        }
        float sector;
        // Offsets 0, 2 and 4 are where red, green and blue sit on the six-sector circle; the
        // quotient moves up to one sector either way. (1, 0.5, 0) gives 0.5, a hue of about 0.083.
        if (max == c.r) sector = (c.g - c.b) / delta;
        else if (max == c.g) sector = 2f + (c.b - c.r) / delta;
        else sector = 4f + (c.r - c.g) / delta;
        h = sector / 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5 / 6, which wraps to about
        // 0.917.
        if (h < 0f) h += 1f;
        // Adding 1 to a tiny negative hue can round to exactly 1, so this keeps the result below
        // 1.
        if (h >= 1f) h -= 1f;
    }

    /// <summary>
    /// Opaque colour from hue (wraps, so 1 is red again), saturation and brightness. Without
    /// hdr the channels are clamped to 0..1.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = true)
    {
        Color result = new(v, v, v, 1f);
        // Without saturation the hue is irrelevant and the grey set above stands.
        if (s != 0f)
        {
            // Subtracting the floor wraps negative hues too: -0.25 becomes 0.75, then 4.5 sectors.
            float h6 = (h - MathF.Floor(h)) * 6f;
            int sector = (int)MathF.Floor(h6);
            float f = h6 - sector;
            // A hue a hair below a whole number rounds up to 6 sectors: that is red again.
            if (sector >= 6)
            {
                sector = 0;
                f = 0f;
            }
            // p is the weakest channel, q falls across the sector and t rises. Hue 0.25 with s and
            // v at 1 lands halfway through sector 1: p = 0, q = 0.5, giving (0.5, 1, 0).
            float p = v * (1f - s);
            float q = v * (1f - s * f);
            float t = v * (1f - s * (1f - f));
            result = sector switch
            {
                0 => new Color(v, t, p),
                1 => new Color(q, v, p),
                2 => new Color(p, v, t),
                3 => new Color(p, q, v),
                4 => new Color(t, p, v),
                _ => new Color(v, p, q),
            };
        }
        // Each channel is clamped alone, which can shift the hue: (2, 1, 0) becomes yellow (1, 1,
        // 0).
        if (!hdr)
        {
            result.r = Mathf.Clamp01(result.r);
            result.g = Mathf.Clamp01(result.g);
            result.b = Mathf.Clamp01(result.b);
        }
        return result;
    }

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, unlike the float == operator, so a colour always
    /// equals itself and works as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
