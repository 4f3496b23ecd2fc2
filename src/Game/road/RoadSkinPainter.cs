/*
 * Turns an authored lane into pixels: Lane parses the three colours, looks up the pattern, then
 * blends accent over base by Mask and glow over that near both side edges. A malformed colour or
 * unknown pattern throws a ContentError before a texture is created. Icon reads its pixels back
 * from two finished lane textures, so those must be painted first, and Material puts a lane
 * texture on a road material.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Road;

/// <summary>Paints a skin's lane textures and its icon from the authored colours and pattern names.</summary>
public static class RoadSkinPainter
{
    public const int laneSize = 64;
    public const int iconSize = 96;

    /// <summary>
    /// Mask switches on these names, so a new pattern needs an entry here and an arm there; a name
    /// without an arm, as "plain" is, shows only the base colour.
    /// </summary>
    public static readonly string[] patterns =
        { "plain", "stripes", "dots", "chevrons", "checker", "grid", "waves", "diagonal", "bricks", "scales" };

    /// <summary>The lane's texture: u runs across the lane, v along it, and every pattern repeats whole in v.</summary>
    public static Texture2D Lane(RoadSkinLane lane, string file, string where)
    {
        var baseColor = Parse(lane.@base, file, where + ".base");
        var accent = Parse(lane.accent, file, where + ".accent");
        var glow = Parse(lane.glow, file, where + ".glow");
        // The match is exact and case-sensitive: "Stripes" is refused.
        int pattern = Array.IndexOf(patterns, lane.pattern);
        if (pattern < 0) throw new ContentError(file, $"{where}.pattern: expected one of {string.Join(", ", patterns)}, found \"{lane.pattern}\"");
        var t = new Texture2D(laneSize, laneSize, "lane " + where);
        for (int y = 0; y < laneSize; y++)
            for (int x = 0; x < laneSize; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1; x = 0 gives u
                // of about 0.008.
                float u = (x + 0.5f) / laneSize, v = (y + 0.5f) / laneSize;
                var c = Color.Lerp(baseColor, accent, Mask(pattern, u, v));
                float edge = MathF.Min(u, 1f - u);
                // Full glow up to 0.05 from the edge, then a step down to 0.6 that fades to
                // nothing at 0.1; an edge distance of 0.075 gives 0.3.
                float rim = edge < 0.05f ? 1f : edge < 0.1f ? (0.1f - edge) / 0.05f * 0.6f : 0f;
                t.SetPixel(x, y, Color.Lerp(c, glow, rim));
            }
        t.Apply();
        return t;
    }

    public static Material Material(string name, Texture2D texture, bool drift)
    {
        var m = RoadAssets.Road(name);
        m.mainTexture = texture;
        // Saturation 0 turns the road's hue to white, so the lane shows the skin's own colours.
        if (!drift) m.SetFloat(RoadShader.saturation, 0f);
        return m;
    }

    /// <summary>Two lanes side by side on a dark tile, each lane's texture seen from above.</summary>
    public static Texture2D Icon(string name, Texture2D left, Texture2D right)
    {
        var t = new Texture2D(iconSize, iconSize, "skin icon " + name);
        var backdrop = new Color(0.08f, 0.09f, 0.12f, 1f);
        const int margin = 12, gap = 6;
        // (96 - 24 - 6) / 2 = 33 pixels, so the left lane fills columns 12 to 44 and the right one
        // 51 to 83.
        int laneWidth = (iconSize - 2 * margin - gap) / 2;
        for (int y = 0; y < iconSize; y++)
            for (int x = 0; x < iconSize; x++)
            {
                var c = backdrop;
                int lx = x - margin, rx = x - margin - laneWidth - gap;
                bool inRows = y >= margin / 2 && y < iconSize - margin / 2;
                if (inRows && lx >= 0 && lx < laneWidth) c = Sample(left, lx, laneWidth, y);
                else if (inRows && rx >= 0 && rx < laneWidth) c = Sample(right, rx, laneWidth, y);
                if (OutsideCorner(x, y, 14)) c = Color.clear;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static bool OutsideCorner(int x, int y, int r)
    {
        // The nearest point of the inner square, 14 to 81 on both axes. Along the straight sides
        // the distance never exceeds r, so only corners are cut: (0, 0) gives 392 against 196.
        int cx = Math.Clamp(x, r, iconSize - 1 - r), cy = Math.Clamp(y, r, iconSize - 1 - r);
        int dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy > r * r;
    }

    private static Color Sample(Texture2D lane, int x, int width, int y)
    {
        int tx = x * lane.width / width;
        // Integer steps from left to right: row 50 gives 33, doubled 66, wrapped 2. The lane's
        // length therefore appears twice down the icon.
        int ty = y * lane.height / iconSize * 2 % lane.height;
        return lane.GetPixel(tx, ty);
    }

    // How much of the accent colour covers (u, v): 0 or 1, with soft edges where it helps.
    private static float Mask(int pattern, float u, float v) => patterns[pattern] switch
    {
        "stripes" => Frac(v * 4f) < 0.35f ? 1f : 0f,
        "dots" => Dot(Frac(u * 2f) - 0.5f, Frac(v * 4f) - 0.5f, 0.28f),
        "chevrons" => Frac(v * 3f + MathF.Abs(u - 0.5f) * 1.2f) < 0.3f ? 1f : 0f,
        "checker" => ((int)(u * 4f) + (int)(v * 4f)) % 2 == 0 ? 1f : 0f,
        "grid" => Frac(u * 4f) < 0.12f || Frac(v * 4f) < 0.12f ? 1f : 0f,
        "waves" => Frac(v * 3f + 0.12f * MathF.Sin(u * MathF.Tau * 2f)) < 0.4f ? 1f : 0f,
        "diagonal" => Frac((u + v) * 4f) < 0.4f ? 1f : 0f,
        "bricks" => Brick(u, v),
        "scales" => Scale(u, v),
        _ => 0f,
    };

    private static float Brick(float u, float v)
    {
        float row = v * 4f;
        // Odd rows move their joints by a quarter brick. With four rows to the texture, the
        // alternation carries on where it repeats.
        float shift = (int)row % 2 == 0 ? 0f : 0.25f;
        return Frac(row) < 0.14f || Frac(u * 2f + shift) < 0.07f ? 1f : 0f;
    }

    private static float Scale(float u, float v)
    {
        float row = v * 4f;
        float shift = (int)row % 2 == 0 ? 0f : 0.5f;
        // Measured from the middle of the cell's v = 0 side, so the ring below shows as an arc.
        float cu = Frac(u * 2f + shift) - 0.5f, cv = Frac(row);
        float r = MathF.Sqrt(cu * cu + cv * cv);
        return r > 0.42f && r < 0.55f ? 1f : 0f;
    }

    private static float Dot(float du, float dv, float radius) => du * du + dv * dv < radius * radius ? 1f : 0f;

    /// <summary>
    /// Floor rather than truncation keeps the result from going negative: "waves" can pass -0.1,
    /// which becomes 0.9.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    private static Color Parse(string hex, string file, string where)
    {
        // "#ff8000" becomes red 1, green about 0.5, blue 0, with alpha fixed at 1.
        if (hex.Length == 7 && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            return new Color(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
        throw new ContentError(file, $"{where}: expected a colour \"#rrggbb\", found \"{hex}\"");
    }
}
