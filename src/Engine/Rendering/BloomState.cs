namespace Orbway.Engine;

/// <summary>One world's bloom settings; <see cref="Bloom"/> reads the running world's.</summary>
public sealed class BloomState
{
    public bool enabled = true;
    public float intensity = 0.8f;
    /// <summary>Blur radius in pixels of the half-size bright pass.</summary>
    public float size = 2f;
    public int iterations = 2;
    /// <summary>Brightness above which a pixel glows.</summary>
    public float threshold = 0.6f;
    /// <summary>The glow is filtered at 1/downsample of the surface's size: 2, 4 or 8 (the quality profile's choice).</summary>
    public int downsample = 4;
}
