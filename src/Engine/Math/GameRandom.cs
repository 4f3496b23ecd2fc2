using System.Diagnostics;
using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// The one shared, seedable generator (Xorshift128). Seeded from the clock on first use unless
/// <see cref="InitState"/> or <see cref="State"/> came first. Main thread only; nothing allocates.
/// </summary>
public static class GameRandom
{
    // 23 random bits over 2^23 − 1 steps, so both 0 and 1 can come out.
    private const float ValueScale = 1f / 8388607f;

    private static uint x, y, z, w;
    private static bool seeded;

    /// <summary>Restarts the sequence from seed; the same seed always gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        // Knuth's multiplier spreads one seed word over the four state words.
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        seeded = true;
    }

    /// <summary>Back to the fixed state of seed 0, for tests.</summary>
    public static void Reset() => InitState(0);

    /// <summary>The current position in the sequence; setting it resumes from there.</summary>
    public static RandomState State
    {
        get
        {
            EnsureSeeded();
            return new RandomState(x, y, z, w);
        }
        set
        {
            // An all-zero state would give zero forever.
            if (value.IsZero)
            {
                Reset();
                return;
            }
            (x, y, z, w) = (value.x, value.y, value.z, value.w);
            seeded = true;
        }
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (NextUInt() & 0x7FFFFFu) * ValueScale;

    /// <summary>A float between min and max, both included (either order).</summary>
    public static float Range(float min, float max)
    {
        float t = value;
        // This form gives exactly min at 0 and exactly max at 1.
        return min * (1f - t) + max * t;
    }

    /// <summary>An int from min up to max − 1; min itself when max ≤ min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A point uniformly distributed on the surface of the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            // Archimedes: a uniform height on the axis gives a uniform point on the sphere.
            float h = Range(-1f, 1f);
            float angle = value * 2f * MathF.PI;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - h * h));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), h);
        }
    }

    /// <summary>A point uniformly distributed inside the unit ball.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A point uniformly distributed inside the unit disc.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * 2f * MathF.PI;
            float radius = MathF.Sqrt(value);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>A rotation uniformly distributed over all rotations (Shoemake's method).</summary>
    public static Quaternion rotationUniform
    {
        get
        {
            float u1 = value, a2 = value * 2f * MathF.PI, a3 = value * 2f * MathF.PI;
            float s1 = MathF.Sqrt(1f - u1), s2 = MathF.Sqrt(u1);
            return Quat.Normalize(new Quaternion(s1 * MathF.Sin(a2), s1 * MathF.Cos(a2), s2 * MathF.Sin(a3), s2 * MathF.Cos(a3)));
        }
    }

    /// <summary>An opaque colour with hue, saturation and brightness drawn uniformly from the ranges.</summary>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>As the other overload, with alpha drawn from alphaMin..alphaMax as well.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        float h = Mathf.Lerp(hueMin, hueMax, value);
        float s = Mathf.Lerp(saturationMin, saturationMax, value);
        float v = Mathf.Lerp(valueMin, valueMax, value);
        Color c = Color.HSVToRGB(h, s, v, true);
        c.a = Mathf.Lerp(alphaMin, alphaMax, value);
        return c;
    }

    private static uint NextUInt()
    {
        EnsureSeeded();
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    private static void EnsureSeeded()
    {
        if (seeded) return;
        InitState((int)(Stopwatch.GetTimestamp() ^ SystemClock.utcNow.Ticks));
    }
}
