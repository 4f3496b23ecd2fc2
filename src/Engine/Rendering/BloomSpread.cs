namespace Orbway.Engine;

/// <summary>
/// How far the glow spreads, as a variance in pixels of the world's picture: what the bloom
/// settings ask for, and what shrinking to 1/downsample and scaling back up spread by themselves.
/// The backend blurs only the difference; quality profiles are checked against the same sums.
/// </summary>
public static class BloomSpread
{
    /// <summary>Standard deviation of the nine-tap blur kernel, in steps.</summary>
    public const float kernelSigma = 1.69f;

    /// <summary>The spread the settings ask for: iteration i of a half-size blur spaced its taps size × (i + 1) / 4 half-size pixels apart.</summary>
    public static double Wanted(float size, int iterations)
    {
        size = Math.Max(size, 0f);
        iterations = Math.Clamp(iterations, 1, 8);
        double variance = 0;
        for (int i = 0; i < iterations; i++)
        {
            double sigma = kernelSigma * size * (i + 1) / 4.0 * 2.0;
            variance += sigma * sigma;
        }
        return variance;
    }

    /// <summary>Shrinking by this factor (a box as wide) and the bilinear filter scaling back up (a tent of that half-width).</summary>
    public static double OfShrink(int downsample)
    {
        downsample = Math.Max(downsample, 1);
        return (downsample * downsample - 1) / 12.0 + downsample * downsample / 6.0;
    }
}
