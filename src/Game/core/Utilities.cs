namespace Orbway.Game.Core;

public static class Utilities
{
    private static Random? random;

    /// <summary>The shuffle's own generator, seeded from the clock on first use.</summary>
    public static Random rng
    {
        get => random ??= new Random();
        set => random = value;
    }

    /// <summary>Fisher–Yates from the end.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int j = rng.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    /// <summary>Fractional part, in [0, 1) also for negative numbers.</summary>
    /// <summary>The fractional part, in [0, 1): a tiny negative input rounds n + 1 up to exactly 1, which would wrap to 0.</summary>
    public static float frac(float n)
    {
        float f = n - MathF.Floor(n);
        return f < 1f ? f : 0f;
    }

    internal static void Reset() => random = null;
}
