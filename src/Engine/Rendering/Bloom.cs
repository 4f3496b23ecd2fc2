namespace Orbway.Engine;

/// <summary>The bloom post process the backend applies after the 3D world is drawn.</summary>
public static class Bloom
{
    public static bool enabled = true;
    public static float intensity = 0.8f;
    /// <summary>Blur radius in pixels of the half-size bright pass.</summary>
    public static float size = 2f;
    public static int iterations = 2;
    /// <summary>Brightness above which a pixel glows.</summary>
    public static float threshold = 0.6f;
    /// <summary>The glow is filtered at 1/downsample of the surface's size: 2 or 4 (the quality profile's choice).</summary>
    public static int downsample = 4;

    public static void Reset()
    {
        enabled = true;
        intensity = 0.8f;
        size = 2f;
        iterations = 2;
        threshold = 0.6f;
        downsample = 4;
    }
}
