using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// The 500 × 500 card a player shares: the run's picture at the card's width, the square that
/// holds the sphere (as the news bar crops it: a third of the spare height above the bottom),
/// under a band with the game's name and the score in dots.
/// </summary>
public static class ShareCard
{
    public const int size = 500;
    public const int bandTop = 330;

    private static readonly Color navy = new(0.043f, 0.055f, 0.11f, 1f);
    private static readonly Color accent = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color white = new(0.95f, 0.96f, 1f, 1f);
    private static readonly Color sphere = new(0.33f, 0.86f, 1f, 1f);

    /// <summary>The card; caption is the word under the score, in the player's language.</summary>
    public static Texture2D Compose(Texture2D? picture, int score, string caption = "POINTS")
    {
        var card = new Texture2D(size, size, "ShareCard");
        var px = card.pixels!;
        Fill(px, navy);
        if (picture?.pixels != null && picture.width > 0 && picture.height > 0) DrawPicture(px, picture);
        // A card shared on a later launch has no picture of the run: the road in two lanes stands in for it.
        else DrawRoad(px);
        Band(px);
        DrawText(px, "ORBWAY", bandTop + 16, 4, accent);
        DrawText(px, Math.Max(0, score).ToString(System.Globalization.CultureInfo.InvariantCulture), bandTop + 54, 11, white);
        DrawText(px, caption.ToUpperInvariant(), bandTop + 142, 2, white);
        card.Apply();
        return card;
    }

    /// <summary>Row of the picture that the card's top row shows (before sub-pixel sampling).</summary>
    public static float PictureRowAtTop(int pictureWidth, int pictureHeight)
    {
        float spare = pictureHeight - pictureWidth;
        // A picture wider than tall is centred instead.
        return spare >= 0 ? spare - MathF.Round(spare / 3f) : spare / 2f;
    }

    private static void Fill(byte[] px, Color c)
    {
        for (int i = 0; i < px.Length; i += 4) Put(px, i, c.r, c.g, c.b);
    }

    private static void DrawPicture(byte[] px, Texture2D picture)
    {
        var src = picture.pixels!;
        int w = picture.width, h = picture.height;
        float scale = w / (float)size;
        float top = PictureRowAtTop(w, h);
        for (int y = 0; y < size; y++)
        {
            float sy = top + (y + 0.5f) * scale - 0.5f;
            if (sy < -0.5f || sy > h - 0.5f) continue;
            int y0 = Math.Clamp((int)MathF.Floor(sy), 0, h - 1), y1 = Math.Min(y0 + 1, h - 1);
            float fy = Math.Clamp(sy - y0, 0f, 1f);
            for (int x = 0; x < size; x++)
            {
                float sx = (x + 0.5f) * scale - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(sx), 0, w - 1), x1 = Math.Min(x0 + 1, w - 1);
                float fx = Math.Clamp(sx - x0, 0f, 1f);
                int o = (y * size + x) * 4;
                for (int ch = 0; ch < 3; ch++)
                {
                    float a = Mix(src[(y0 * w + x0) * 4 + ch], src[(y0 * w + x1) * 4 + ch], fx);
                    float b = Mix(src[(y1 * w + x0) * 4 + ch], src[(y1 * w + x1) * 4 + ch], fx);
                    px[o + ch] = (byte)MathF.Round(Mix(a, b, fy));
                }
                px[o + 3] = 255;
            }
        }
    }

    /// <summary>Two lanes running to the horizon with their glowing edges, and the sphere on the right lane.</summary>
    private static void DrawRoad(byte[] px)
    {
        const int horizon = 70, near = size;
        var lane = new Color(Mix(navy.r, accent.r, 0.22f), Mix(navy.g, accent.g, 0.22f), Mix(navy.b, accent.b, 0.22f), 1f);
        for (int y = horizon; y < near; y++)
        {
            // 0 at the horizon, 1 at the card's foot: the lanes widen towards the viewer.
            float t = (y - horizon) / (float)(near - horizon);
            float half = 6f + t * 230f, gap = 1f + t * 14f, edge = 1f + t * 5f;
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Abs(x + 0.5f - size / 2f);
                if (d < gap || d > gap + half) continue;
                bool rim = d < gap + edge || d > gap + half - edge;
                var c = rim ? accent : lane;
                Put(px, (y * size + x) * 4, c.r, c.g, c.b);
            }
        }
        Dot(px, size / 2f + 70f, 262f, 36f, sphere);
    }

    /// <summary>The lower part darkened towards the navy, with a soft edge, so the text reads on any road.</summary>
    private static void Band(byte[] px)
    {
        for (int y = bandTop - 30; y < size; y++)
        {
            float k = y < bandTop ? (y - (bandTop - 30)) / 30f * 0.85f : 0.85f;
            for (int x = 0; x < size; x++)
            {
                int o = (y * size + x) * 4;
                Put(px, o, Mix(px[o] / 255f, navy.r, k), Mix(px[o + 1] / 255f, navy.g, k), Mix(px[o + 2] / 255f, navy.b, k));
            }
        }
    }

    /// <summary>Centred text, each dot a round spot of the given pitch in pixels.</summary>
    private static void DrawText(byte[] px, string text, int top, int pitch, Color color)
    {
        int advance = (CardGlyphs.columns + 1) * pitch;
        int width = text.Length * advance - pitch;
        int left = (size - width) / 2;
        float radius = pitch * 0.44f;
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < CardGlyphs.rows; gy++)
                for (int gx = 0; gx < CardGlyphs.columns; gx++)
                    if (CardGlyphs.Lit(text[i], gx, gy))
                        Dot(px, left + i * advance + gx * pitch + pitch / 2f, top + gy * pitch + pitch / 2f, radius, color);
    }

    private static void Dot(byte[] px, float cx, float cy, float r, Color c)
    {
        int x0 = (int)MathF.Floor(cx - r - 1), x1 = (int)MathF.Ceiling(cx + r + 1);
        int y0 = (int)MathF.Floor(cy - r - 1), y1 = (int)MathF.Ceiling(cy + r + 1);
        for (int y = Math.Max(0, y0); y <= Math.Min(size - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(size - 1, x1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cover = Math.Clamp(r + 0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                int o = (y * size + x) * 4;
                Put(px, o, Mix(px[o] / 255f, c.r, cover), Mix(px[o + 1] / 255f, c.g, cover), Mix(px[o + 2] / 255f, c.b, cover));
            }
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static void Put(byte[] px, int o, float r, float g, float b)
    {
        px[o] = (byte)Math.Clamp((int)MathF.Round(r * 255f), 0, 255);
        px[o + 1] = (byte)Math.Clamp((int)MathF.Round(g * 255f), 0, 255);
        px[o + 2] = (byte)Math.Clamp((int)MathF.Round(b * 255f), 0, 255);
        px[o + 3] = 255;
    }
}
