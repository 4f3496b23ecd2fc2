/*
 * Packs a colour into four bytes and converts implicitly to and from Color. A byte colour survives
 * the trip through Color unchanged, while the other direction loses whatever lies outside 0..1 or
 * between two steps.
 */
namespace Orbway.Engine;

/// <summary>An RGBA colour with byte channels (0..255).</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Each channel clamped to 0..1 and rounded to the nearest of 256 steps.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>Channel-wise blend (clamped t), truncated to bytes.</summary>
    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        // Keeps every blended channel between its two inputs, so the byte casts below cannot
        // overflow.
        t = Mathf.Clamp01(t);
        // Byte differences are computed as int, so falling channels work: 200 to 100 at 0.25 gives
        // 175. The cast drops fractions: 0 to 255 at 0.5 gives 127.
        return new((byte)(x.r + (y.r - x.r) * t), (byte)(x.g + (y.g - x.g) * t),
            (byte)(x.b + (y.b - x.b) * t), (byte)(x.a + (y.a - x.a) * t));
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r}, {g}, {b}, {a})");

    /// <summary>
    /// Clamping comes first because a bright channel such as 2 would otherwise scale to 510, beyond
    /// a byte; it becomes 255 instead.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Mathf.RoundToInt(Mathf.Clamp01(channel) * 255f);
}
