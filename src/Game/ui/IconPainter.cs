/*
 * Get is the way in: it hands out one cached texture per icon and has Paint make it on first
 * request. Paint asks Shape for a distance function and samples it at each pixel centre, turning
 * the distance into alpha. Coordinates run from -1 to 1 with y up, and a distance is negative
 * inside a shape and positive outside. The icons are built by joining and cutting the primitives
 * at the bottom, so every helper has to keep that sign.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>
/// Paints the screens' icons from a few shapes measured by signed distance, white on clear
/// with soft edges, so the images can take any tint.
/// </summary>
public static class IconPainter
{
    public const int size = 128;
    /// <summary>
    /// Filled by Get and emptied only by Reset; callers asking for the same icon share one texture,
    /// so changing its pixels would show everywhere it is used.
    /// </summary>
    private static readonly Dictionary<Icon, Texture2D> made = new();

    public static Texture2D Get(Icon icon)
    {
        if (made.TryGetValue(icon, out var t)) return t;
        t = Paint(icon);
        made[icon] = t;
        return t;
    }

    private static Texture2D Paint(Icon icon)
    {
        var tex = new Texture2D(size, size, "icon-" + icon);
        var shape = Shape(icon);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // -1..1 with y up.
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                float d = shape(p);
                // Multiplying by size / 2 turns the distance into pixels, so the edge fades over
                // one pixel: d = 0 gives 0.5, d = -1/128 gives 1 and d = 1/128 gives 0.
                float a = Math.Clamp(0.5f - d * size / 2f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// An icon without an arm of its own falls through to a plain disc of radius 0.5 instead of
    /// throwing.
    /// </summary>
    private static Func<Vector2, float> Shape(Icon icon) => icon switch
    {
        Icon.gem => p => Gem(p),
        Icon.experience => p => Star(p, 0.86f, 0.38f),
        Icon.settings => p => Gear(p),
        Icon.leaderboard => p => Union(Box(p, new(-0.5f, -0.25f), new(0.18f, 0.45f), 0.05f),
            Box(p, new(0f, -0.05f), new(0.18f, 0.65f), 0.05f), Box(p, new(0.5f, -0.4f), new(0.18f, 0.3f), 0.05f)),
        Icon.statistics => p => Union(Segment(p, new(-0.75f, -0.45f), new(-0.25f, 0.05f), 0.09f),
            Segment(p, new(-0.25f, 0.05f), new(0.15f, -0.25f), 0.09f), Segment(p, new(0.15f, -0.25f), new(0.75f, 0.5f), 0.09f),
            Circle(p, new(0.75f, 0.5f), 0.15f)),
        Icon.share => p => Union(Circle(p, new(0.5f, 0.55f), 0.22f), Circle(p, new(-0.5f, 0f), 0.22f), Circle(p, new(0.5f, -0.55f), 0.22f),
            Segment(p, new(-0.5f, 0f), new(0.5f, 0.55f), 0.07f), Segment(p, new(-0.5f, 0f), new(0.5f, -0.55f), 0.07f)),
        Icon.back => p => Union(Segment(p, new(-0.55f, 0f), new(0.6f, 0f), 0.11f),
            Segment(p, new(-0.55f, 0f), new(-0.05f, 0.5f), 0.11f), Segment(p, new(-0.55f, 0f), new(-0.05f, -0.5f), 0.11f)),
        Icon.close => p => Union(Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.11f), Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.11f)),
        Icon.sphere => p => Subtract(Circle(p, Vector2.Zero, 0.78f), Circle(p, new(-0.28f, 0.3f), 0.16f)),
        Icon.road => p => Union(Trapezoid(p, -0.62f, -0.08f), Trapezoid(p, 0.08f, 0.62f)),
        Icon.play => p => Triangle(p, new(-0.45f, 0.62f), new(-0.45f, -0.62f), new(0.65f, 0f)) - 0.04f,
        Icon.pause => p => Union(Box(p, new(-0.3f, 0f), new(0.15f, 0.62f), 0.05f), Box(p, new(0.3f, 0f), new(0.15f, 0.62f), 0.05f)),
        Icon.video => p => Union(Box(p, new(-0.15f, 0f), new(0.55f, 0.42f), 0.12f), Triangle(p, new(0.35f, 0f), new(0.85f, 0.38f), new(0.85f, -0.38f))),
        Icon.skip => p => Union(Triangle(p, new(-0.7f, 0.5f), new(-0.7f, -0.5f), new(0.05f, 0f)),
            Triangle(p, new(-0.05f, 0.5f), new(-0.05f, -0.5f), new(0.7f, 0f))),
        _ => p => Circle(p, Vector2.Zero, 0.5f),
    };

    /// <summary>
    /// The nearest shape wins, so a point is inside when it is inside at least one. Needs one
    /// distance or more, as d[0] is read unchecked.
    /// </summary>
    private static float Union(params float[] d)
    {
        float m = d[0];
        for (int i = 1; i < d.Length; i++) m = MathF.Min(m, d[i]);
        return m;
    }

    /// <summary>
    /// Inside only where a is inside and b is not. At the centre of the sphere's highlight a is
    /// about -0.37 and b is -0.16, so the result is 0.16 and the spot stays clear.
    /// </summary>
    private static float Subtract(float a, float b) => MathF.Max(a, -b);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// half already includes the rounding: the core is shrunk by r and grown back at the end. A
    /// pause bar with half width 0.15 and r 0.05 has a core of 0.10, yet its straight side still
    /// lies at 0.15.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // The clamp keeps the nearest point between a and b, which gives the stroke round ends.
        // The two ends must differ, or this divides zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    // A convex polygon's distance from its edges' half-planes: exact inside, close enough outside.
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Twice the signed area, positive for a counter-clockwise outline: the play triangle sums
        // to about 1.36, while the gem's outline, listed clockwise, comes out negative.
        float area = 0f;
        for (int i = 0; i < v.Length; i++)
        {
            var a0 = v[i];
            var b0 = v[(i + 1) % v.Length];
            area += a0.X * b0.Y - b0.X * a0.Y;
        }
        // The right-hand normal faces out of a counter-clockwise outline; flip it for a clockwise one.
        float side = area > 0f ? 1f : -1f;
        float d = float.MinValue;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X) * side;
            // The largest edge distance decides, so the result is negative only when p lies behind
            // every edge. This holds for convex outlines alone; a star has to be put together from
            // triangles.
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Polygon(p, [a, b, c]);

    /// <summary>
    /// x0 and x1 are the bottom corners; the top ones are pulled to 45% of them, so 0.62 becomes
    /// 0.279 and the road's two halves converge upwards.
    /// </summary>
    private static float Trapezoid(Vector2 p, float x0, float x1) =>
        Polygon(p, [new(x0 * 0.45f, 0.75f), new(x1 * 0.45f, 0.75f), new(x1, -0.75f), new(x0, -0.75f)]);

    private static float Gem(Vector2 p)
    {
        Span<Vector2> outline = [new(-0.45f, 0.5f), new(0.45f, 0.5f), new(0.8f, 0.12f), new(0f, -0.75f), new(-0.8f, 0.12f)];
        float body = Polygon(p, outline);
        // Facet lines cut into the body so the gem reads as cut stone.
        float cuts = Union(Segment(p, new(-0.8f, 0.12f), new(0.8f, 0.12f), 0.035f),
            Segment(p, new(-0.2f, 0.12f), new(0f, -0.75f), 0.03f), Segment(p, new(0.2f, 0.12f), new(0f, -0.75f), 0.03f),
            Segment(p, new(-0.2f, 0.12f), new(-0.05f, 0.5f), 0.03f), Segment(p, new(0.2f, 0.12f), new(0.05f, 0.5f), 0.03f));
        return Subtract(body, cuts);
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        float best = float.MaxValue;
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up and the others follow 72 degrees apart, each with a
            // notch 36 degrees to either side.
            float a0 = MathF.PI / 2f + i * MathF.Tau / 5f;
            var tip = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var l = new Vector2(MathF.Cos(a0 + MathF.PI / 5f), MathF.Sin(a0 + MathF.PI / 5f)) * inner;
            var r = new Vector2(MathF.Cos(a0 - MathF.PI / 5f), MathF.Sin(a0 - MathF.PI / 5f)) * inner;
            best = MathF.Min(best, Triangle(p, tip, l, r));
        }
        // The triangles reach inwards only to the line between their notches, about 0.81 of inner
        // from the centre, so a disc fills the core while staying just inside the notches.
        return MathF.Min(best, Circle(p, Vector2.Zero, inner * 0.95f));
    }

    private static float Gear(Vector2 p)
    {
        float r = p.Length();
        float a = MathF.Atan2(p.Y, p.X);
        // The cosine peaks eight times per turn, giving eight teeth; the 0.2 threshold makes each
        // a little narrower than the gap beside it. The radius jumps between the two values, so
        // the teeth's flanks have no soft edge.
        float teeth = MathF.Cos(a * 8f) > 0.2f ? 0.8f : 0.62f;
        float body = r - teeth;
        return Subtract(body, Circle(p, Vector2.Zero, 0.26f));
    }

    /// <summary>
    /// Icons already handed out stay with their holders; the next Get paints a new texture.
    /// </summary>
    internal static void Reset() => made.Clear();
}
