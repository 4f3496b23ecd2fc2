using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Where a moving point p + t·d first lies inside a shape, for t ≥ 0 (0 when it starts inside).
/// A swept sphere is a point against the shape grown by the sphere's radius, so these are also
/// the exact swept-sphere tests.
/// </summary>
internal static class EntryTests
{
    private const float Tiny = 1e-12f;

    public static bool Sphere(Vector3 p, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var m = p - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return true;
        float b = Vector3.Dot(m, d);
        if (b >= 0f) return false;
        float a = Vector3.Dot(d, d);
        float disc = b * b - a * cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, (-b - MathF.Sqrt(disc)) / a);
        return true;
    }

    /// <summary>Slab test against an axis-aligned box of half size h around the origin (local coordinates).</summary>
    public static bool Box(Vector3 p, Vector3 d, Vector3 h, out float t, out int axis)
    {
        float tIn = float.NegativeInfinity, tOut = float.PositiveInfinity;
        axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float pi = p[i], di = d[i], hi = h[i];
            if (di == 0f)
            {
                if (pi < -hi || pi > hi) { t = 0f; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - pi) * inv, t2 = (hi - pi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tIn) { tIn = t1; axis = i; }
            if (t2 < tOut) tOut = t2;
            if (tIn > tOut) { t = 0f; return false; }
        }
        if (tOut < 0f) { t = 0f; return false; }
        t = MathF.Max(tIn, 0f);
        return true;
    }

    /// <summary>Capsule: the segment a–b grown by r.</summary>
    public static bool Capsule(Vector3 p, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        float best = float.PositiveInfinity;
        if (Sphere(p, d, a, r, out float ta)) best = ta;
        if (Sphere(p, d, b, r, out float tb) && tb < best) best = tb;
        var e = b - a;
        float ee = Vector3.Dot(e, e);
        if (ee > Tiny && best > 0f)
        {
            var m = p - a;
            float md = Vector3.Dot(m, e), nd = Vector3.Dot(d, e);
            var mp = m - e * (md / ee);
            var dp = d - e * (nd / ee);
            float c = Vector3.Dot(mp, mp) - r * r;
            if (c <= 0f)
            {
                // Inside the infinite cylinder: inside the capsule if between the ends (caps are the spheres).
                float s0 = md / ee;
                if (s0 >= 0f && s0 <= 1f) best = 0f;
            }
            else
            {
                float aa = Vector3.Dot(dp, dp), bb = Vector3.Dot(mp, dp);
                float disc = bb * bb - aa * c;
                if (aa > Tiny && bb < 0f && disc >= 0f)
                {
                    float t0 = (-bb - MathF.Sqrt(disc)) / aa;
                    float s = (md + t0 * nd) / ee;
                    if (s >= 0f && s <= 1f && t0 < best) best = t0;
                }
            }
        }
        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>A box of half size h (local coordinates) grown by r: the swept sphere against a box.</summary>
    public static bool RoundedBox(Vector3 p, Vector3 d, Vector3 h, float r, out float t)
    {
        if (!Box(p, d, h + new Vector3(r), out t, out _)) return false;
        if (r <= 0f) return true;
        var e = Vector3.Abs(p + d * t);
        int beyond = (e.X > h.X ? 1 : 0) + (e.Y > h.Y ? 1 : 0) + (e.Z > h.Z ? 1 : 0);
        // On a face of the grown box that lies over a face of the box: that is the rounded surface itself.
        if (beyond <= 1) return true;
        return RoundedBoxExact(p, d, h, r, out t);
    }

    // Near an edge or a corner: the rounded box is the union of three boxes grown along one axis
    // each and twelve edge capsules; its entry is the earliest entry of any of them.
    private static bool RoundedBoxExact(Vector3 p, Vector3 d, Vector3 h, float r, out float t)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            var grown = h;
            grown[i] += r;
            if (Box(p, d, grown, out float tf, out _) && tf < best) best = tf;
        }
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            for (int s = 0; s < 4; s++)
            {
                Vector3 a = default;
                a[i] = (s & 1) == 0 ? -h[i] : h[i];
                a[j] = (s & 2) == 0 ? -h[j] : h[j];
                var b = a;
                a[k] = -h[k];
                b[k] = h[k];
                if (Capsule(p, d, a, b, r, out float tc) && tc < best) best = tc;
            }
        }
        t = best;
        return best < float.PositiveInfinity;
    }
}
