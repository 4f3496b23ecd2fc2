namespace Orbway.Engine.Raylib;

/// <summary>
/// How far the small blur reaches so the glow keeps the width the settings ask for: shrinking and
/// scaling back up already spread it, so the blur adds only what is left, and none when those two
/// reach as far by themselves (then its two passes are saved).
/// </summary>
internal static class BloomBlur
{
    /// <summary>The step between taps in texels of the small texture; 0 when no blur is needed.</summary>
    public static float StepTexels(float size, int iterations, int downsample)
    {
        downsample = Math.Max(downsample, 1);
        double rest = BloomSpread.Wanted(size, iterations) - BloomSpread.OfShrink(downsample);
        if (rest <= 0) return 0f;
        return (float)(Math.Sqrt(rest) / downsample / BloomSpread.kernelSigma);
    }
}
