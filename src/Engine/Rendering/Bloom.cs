namespace Orbway.Engine;

/// <summary>The bloom post process the backend applies after the running world's 3D picture is drawn.</summary>
public static class Bloom
{
    private static BloomState state => WorldState.active.bloom;

    public static bool enabled { get => state.enabled; set => state.enabled = value; }
    public static float intensity { get => state.intensity; set => state.intensity = value; }
    /// <summary>Blur radius in pixels of the half-size bright pass.</summary>
    public static float size { get => state.size; set => state.size = value; }
    public static int iterations { get => state.iterations; set => state.iterations = value; }
    /// <summary>Brightness above which a pixel glows.</summary>
    public static float threshold { get => state.threshold; set => state.threshold = value; }
    /// <summary>The glow is filtered at 1/downsample of the surface's size: 2, 4 or 8 (the quality profile's choice).</summary>
    public static int downsample { get => state.downsample; set => state.downsample = value; }
}
