using System.Collections.Concurrent;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>
/// Paints the rank icons: a coloured badge per block of five ranks, each block with its own
/// emblem (pebble, marble, comet, meteor, planet, star, nebula, galaxy, cosmos), and one to
/// five pips for the rank within its block. Shapes are sampled 4 × 4 per pixel so edges stay
/// smooth at 64 pixels.
/// </summary>
public static class RankIconPainter
{
    public const int size = 64;
    public const int tiers = 9;
    private const int samples = 4;

    private static readonly Color[] tierColours =
    [
        new(0.55f, 0.50f, 0.45f), // pebble: warm grey
        new(0.10f, 0.62f, 0.60f), // marble: teal
        new(0.16f, 0.45f, 0.90f), // comet: blue
        new(0.90f, 0.36f, 0.12f), // meteor: ember
        new(0.22f, 0.66f, 0.28f), // planet: green
        new(0.95f, 0.72f, 0.10f), // star: gold
        new(0.82f, 0.22f, 0.62f), // nebula: magenta
        new(0.45f, 0.28f, 0.82f), // galaxy: violet
        new(0.08f, 0.12f, 0.32f), // cosmos: night
    ];

    private static readonly Color emblemColour = new(1f, 0.97f, 0.90f);
    private static readonly Color cosmosEmblem = new(1f, 0.82f, 0.30f);
    private static readonly Color shadow = new(0f, 0f, 0f, 0.55f);

    // Painting the ladder takes about as long as building the rest of the menu, and every scene
    // with a rank system asks for it; the pictures never change, so each is painted once.
    private static readonly ConcurrentDictionary<(int index, string name), Texture2D> painted = new();

    private static Task? preloading;

    /// <summary>The icons of the whole ladder, painted on first use and shared from then on.</summary>
    public static List<Texture2D> PaintAll(IReadOnlyList<Rank> ranks)
    {
        // The workers are faster at it than this thread alone, and must not be raced for the same icons.
        Interlocked.Exchange(ref preloading, null)?.Wait();
        var list = new List<Texture2D>(ranks.Count);
        for (int i = 0; i < ranks.Count; i++) list.Add(painted.GetOrAdd((i, ranks[i].rank_image), static key => Paint(key.index, key.name)));
        return list;
    }

    /// <summary>Starts painting the shipped ladder in the background; the first <see cref="PaintAll"/> waits for it.</summary>
    public static void BeginPreload() => BeginPreload(ReadShippedLadder);

    /// <summary>Starts painting the ladder read by <paramref name="ladder"/> in the background; the first <see cref="PaintAll"/> waits for it.</summary>
    public static void BeginPreload(Func<IReadOnlyList<Rank>?> ladder) => preloading ??= Task.Run(() =>
    {
        if (ladder() is { } ranks) Preload(ranks);
    });

    // A broken ladder is the content check's and the rank system's to report.
    private static List<Rank>? ReadShippedLadder()
    {
        try { return RanksLoader.Load(); }
        catch (ContentError) { return null; }
    }

    /// <summary>Waits for a background painting still running and forgets it.</summary>
    internal static void EndPreload() => Interlocked.Exchange(ref preloading, null)?.Wait();

    /// <summary>Paints the icons not painted yet on a few workers.</summary>
    public static void Preload(IReadOnlyList<Rank> ranks)
    {
        // The menu wants them a few tenths of a second later; half the cores are enough, the rest stay free for the frames.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };
        Parallel.For(0, ranks.Count, options, i => painted.GetOrAdd((i, ranks[i].rank_image), static key => Paint(key.index, key.name)));
    }

    /// <summary>The icon of the rank at this ladder index (0 = rank 1).</summary>
    public static Texture2D Paint(int index, string name, int pixels = size)
    {
        int tier = index / 5 % tiers;
        int pips = index % 5 + 1;
        // A ladder longer than nine blocks goes round again a shade lighter.
        float lift = index / (5 * tiers) * 0.18f;
        var tex = new Texture2D(pixels, pixels, name) { smooth = true };
        float scale = size / (float)pixels;
        for (int y = 0; y < pixels; y++)
            for (int x = 0; x < pixels; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / samples) * scale, (y + (sy + 0.5f) / samples) * scale);
                        sum += Sample(p, tier, pips, lift);
                    }
                var c = sum / (samples * samples);
                float a = c.W;
                tex.SetPixel(x, y, a > 0 ? new Color(c.X / a, c.Y / a, c.Z / a, a) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Premultiplied colour of one sample point, in 64-pixel icon space (y down).</summary>
    private static Vector4 Sample(Vector2 p, int tier, int pips, float lift)
    {
        var centre = new Vector2(32f, 32f);
        float d = Vector2.Distance(p, centre);
        var colour = Vector4.Zero;
        if (d > 31f) return colour;

        var baseColour = tierColours[tier];
        var rim = Shade(baseColour, 0.55f + lift);
        colour = Over(colour, rim, 1f);
        if (d <= 28f)
        {
            // Light from the top left.
            float light = 1.15f - Vector2.Distance(p, new Vector2(22f, 18f)) / 70f + lift;
            colour = Over(colour, Shade(baseColour, light), 1f);
        }

        var emblemAt = new Vector2(32f, 27f);
        var ink = tier == 8 ? cosmosEmblem : emblemColour;
        if (Emblem(tier, p - emblemAt, out bool secondTone))
            colour = Over(colour, secondTone ? Shade(baseColour, 1.25f + lift) : ink, 1f);

        // Pips along the bottom: the rank within its block.
        const float spacing = 7f;
        float first = 32f - (pips - 1) * spacing / 2f;
        for (int i = 0; i < pips; i++)
        {
            var pip = new Vector2(first + i * spacing, 50f);
            float pd = Vector2.Distance(p, pip);
            if (pd <= 3.4f) colour = Over(colour, shadow, 1f);
            if (pd <= 2.5f) colour = Over(colour, ink, 1f);
        }
        return colour;
    }

    /// <summary>Whether a point (relative to the emblem's centre) is on the emblem; some emblems have a second tone.</summary>
    private static bool Emblem(int tier, Vector2 q, out bool secondTone)
    {
        secondTone = false;
        switch (tier)
        {
            case 0: // pebble: a flat stone
            {
                var r = Rotate(q, -0.35f);
                return r.X * r.X / (13f * 13f) + r.Y * r.Y / (8.5f * 8.5f) <= 1f;
            }
            case 1: // marble: a ball with a swirl
            {
                if (q.Length() > 11.5f) return false;
                secondTone = Vector2.Distance(q, new Vector2(4f, -3f)) < 7f && Vector2.Distance(q, new Vector2(7f, -6f)) > 5f;
                return true;
            }
            case 2: // comet: a head with a tail to the lower left
            {
                var head = new Vector2(5f, -5f);
                if (Vector2.Distance(q, head) <= 6.5f) return true;
                return InPolygon(q, [new(head.X - 4.5f, head.Y - 4.5f), new(head.X + 4.5f, head.Y + 4.5f), new(-13f, 12f)]);
            }
            case 3: // meteor: a cut stone
                return InPolygon(q, [new(0f, -14f), new(11f, -3f), new(6f, 12f), new(-6f, 12f), new(-11f, -3f)]);
            case 4: // planet: a ball with a tilted ring
            {
                var r = Rotate(q, 0.4f);
                float e = r.X * r.X / (15f * 15f) + r.Y * r.Y / (5f * 5f);
                bool ring = e <= 1f && e >= 0.62f && !(r.Y < 0 && q.Length() <= 8f);
                return ring || q.Length() <= 8f;
            }
            case 5: // star: five points
                return InStar(q, 5, 14f, 6f, -MathF.PI / 2f);
            case 6: // nebula: a cloud of three puffs
                return Vector2.Distance(q, new(-6f, 3f)) <= 6.5f || Vector2.Distance(q, new(6f, 3f)) <= 6.5f
                    || Vector2.Distance(q, new(0f, -5f)) <= 7.5f;
            case 7: // galaxy: two spiral arms round a core
            {
                float r = q.Length();
                if (r <= 3.5f) return true;
                if (r > 14.5f) return false;
                float angle = MathF.Atan2(q.Y, q.X);
                for (int arm = 0; arm < 2; arm++)
                {
                    float target = 2.2f * MathF.Log(r) + arm * MathF.PI;
                    float diff = MathF.Abs(Wrap(angle - target));
                    if (diff * r <= 3f) return true;
                }
                return false;
            }
            default: // cosmos: an eight-pointed burst
                return InStar(q, 8, 14.5f, 5.5f, 0f);
        }
    }

    private static bool InStar(Vector2 q, int points, float outer, float inner, float phase)
    {
        Span<Vector2> corners = stackalloc Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = phase + i * MathF.PI / points;
            corners[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return InPolygon(q, corners);
    }

    private static bool InPolygon(Vector2 q, ReadOnlySpan<Vector2> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    private static float Wrap(float angle)
    {
        while (angle > MathF.PI) angle -= 2f * MathF.PI;
        while (angle < -MathF.PI) angle += 2f * MathF.PI;
        return angle;
    }

    private static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.r * factor, 0f, 1f), Math.Clamp(c.g * factor, 0f, 1f), Math.Clamp(c.b * factor, 0f, 1f), c.a);

    private static Vector4 Over(Vector4 under, Color c, float coverage)
    {
        float a = c.a * coverage;
        return new Vector4(c.r * a, c.g * a, c.b * a, a) + under * (1f - a);
    }
}
