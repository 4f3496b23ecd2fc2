namespace Orbway.Engine.Raylib;

/// <summary>The bloom values one frame was drawn with.</summary>
internal readonly record struct BloomSettings(bool enabled, float threshold, int iterations, float size, float intensity, int downsample)
{
    public static BloomSettings current => new(Bloom.enabled, Bloom.threshold, Bloom.iterations, Bloom.size, Bloom.intensity, Bloom.downsample);
}
