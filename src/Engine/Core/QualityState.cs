namespace Orbway.Engine;

/// <summary>One world's quality choices; <see cref="QualitySettings"/> reads the running world's.</summary>
public sealed class QualityState
{
    public int vSyncCount { get; set; } = 1;
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public int masterTextureLimit { get; set; }
    /// <summary>Share of the window's pixels per axis that the picture is drawn at (0.1 to 1).</summary>
    public float renderScale { get; set; } = 1f;
    /// <summary>Share of each particle burst that is emitted.</summary>
    public float particleScale { get; set; } = 1f;
}
