using System.Numerics;

namespace Orbway.App.Desktop;

/// <summary>
/// The application icon, painted by code: a sphere rolling on two lanes that meet at the horizon,
/// on a rounded night-blue tile. Each size is painted on its own (supersampled), not scaled down.
/// </summary>
internal static class AppIcon
{
    public static readonly int[] sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private const int samples = 4;

    /// <summary>RGBA pixels, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        var rgba = new byte[size * size * 4];
        var acc = new Vector4[samples * samples];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / samples) / size;
                        float v = (y + (sy + 0.5f) / samples) / size;
                        sum += Premultiplied(Shade(u, v));
                    }
                sum /= samples * samples;
                int o = (y * size + x) * 4;
                float a = sum.W;
                rgba[o] = ToByte(a > 0 ? sum.X / a : 0);
                rgba[o + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                rgba[o + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                rgba[o + 3] = ToByte(a);
            }
        return rgba;
    }

    /// <summary>The colour at a point of the unit square (y down), alpha in W.</summary>
    private static Vector4 Shade(float u, float v)
    {
        if (!InRoundedSquare(u, v, 0.04f, 0.2f)) return Vector4.Zero;
        // Night sky: deep blue at the top to violet at the bottom.
        var colour = Vector3.Lerp(new Vector3(0.05f, 0.07f, 0.22f), new Vector3(0.28f, 0.08f, 0.42f), v);

        const float horizon = 0.3f;
        if (v > horizon)
        {
            float depth = (v - horizon) / (1f - horizon); // 0 at the horizon, 1 at the bottom
            float half = depth * 0.46f;
            float gap = depth * 0.035f;
            float dx = u - 0.5f;
            if (dx > -half && dx < -gap) colour = Lane(new Vector3(0.64f, 1f, 0.05f), depth);
            else if (dx > gap && dx < half) colour = Lane(new Vector3(0.1f, 0.85f, 1f), depth);
        }

        // The sphere on the right lane, lit from the upper left.
        var centre = new Vector2(0.64f, 0.66f);
        const float radius = 0.17f;
        var d = new Vector2(u, v) - centre;
        float r2 = d.LengthSquared() / (radius * radius);
        if (r2 < 1f)
        {
            var n = new Vector3(d.X / radius, d.Y / radius, MathF.Sqrt(1f - r2));
            var light = Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.65f));
            float diffuse = MathF.Max(0f, Vector3.Dot(n, light));
            float highlight = MathF.Pow(MathF.Max(0f, Vector3.Dot(Vector3.Reflect(-light, n), Vector3.UnitZ)), 24f);
            var baseColour = new Vector3(1f, 0.78f, 0.12f);
            colour = baseColour * (0.25f + 0.75f * diffuse) + new Vector3(highlight);
        }
        return new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), 1f);
    }

    // Lanes fade into the sky at the horizon, like the game's fog.
    private static Vector3 Lane(Vector3 lane, float depth) =>
        Vector3.Lerp(new Vector3(0.1f, 0.08f, 0.3f), lane, MathF.Min(1f, 0.25f + depth * 1.2f));

    private static bool InRoundedSquare(float u, float v, float margin, float corner)
    {
        float lo = margin + corner, hi = 1f - margin - corner;
        float cx = Math.Clamp(u, lo, hi), cy = Math.Clamp(v, lo, hi);
        float dx = u - cx, dy = v - cy;
        return u >= margin && u <= 1f - margin && v >= margin && v <= 1f - margin && dx * dx + dy * dy <= corner * corner;
    }

    private static Vector4 Premultiplied(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
