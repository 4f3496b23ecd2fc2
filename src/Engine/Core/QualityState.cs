namespace Orbway.Engine;

/// <summary>One world's quality choices; <see cref="QualitySettings"/> reads the running world's.</summary>
public sealed class QualityState
{
    public int vSyncCount { get; set; } = 1;
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public int masterTextureLimit { get; set; }
    /// <summary>Share of the window's pixels per axis that the picture is drawn at (0.1 to 1).</summary>
    public float renderScale { get; set; } = 1f;
    /// <summary>Most lines the 3D world is drawn with, 0 for no limit.</summary>
    public int maxRenderHeight { get; set; }
    /// <summary>Share of each particle burst that is emitted.</summary>
    public float particleScale { get; set; } = 1f;

    /// <summary>The share per axis the world is drawn at on a surface this tall: the render scale, held to the line limit.</summary>
    public float WorldScale(int surfaceHeight)
    {
        float scale = renderScale;
        if (maxRenderHeight > 0 && surfaceHeight > maxRenderHeight) scale = MathF.Min(scale, maxRenderHeight / (float)surfaceHeight);
        return Math.Clamp(scale, 0.1f, 1f);
    }
}
