namespace Orbway.Engine.Raylib;

/// <summary>
/// How far the small blur reaches so the glow keeps the width it had when it was blurred at
/// half size: the iterations there added up to one Gaussian, and shrinking and scaling back
/// up already blur by about a box of the shrink factor each.
/// </summary>
internal static class BloomBlur
{
    /// <summary>Standard deviation of the nine-tap kernel, in steps.</summary>
    public const float kernelSigma = 1.69f;

    /// <summary>The step between taps in texels of the small texture; 0 when no blur is needed.</summary>
    public static float StepTexels(float size, int iterations, int downsample)
    {
        size = Math.Max(size, 0f);
        iterations = Math.Clamp(iterations, 1, 8);
        downsample = Math.Max(downsample, 1);
        // Iteration i of the half-size blur spaced its taps size × (i + 1) / 4 half-size pixels apart.
        double variance = 0;
        for (int i = 0; i < iterations; i++)
        {
            double sigmaFull = kernelSigma * size * (i + 1) / 4.0 * 2.0;
            variance += sigmaFull * sigmaFull;
        }
        double boxes = 2.0 * (downsample * downsample - 1) / 12.0;
        double rest = variance - boxes;
        if (rest <= 0) return 0f;
        return (float)(Math.Sqrt(rest) / downsample / kernelSigma);
    }
}
