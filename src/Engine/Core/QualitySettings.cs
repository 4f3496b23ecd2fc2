namespace Orbway.Engine;

public static class QualitySettings
{
    private static QualityState state => WorldState.active.quality;

    public static int vSyncCount { get => state.vSyncCount; set => state.vSyncCount = value; }
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public static int masterTextureLimit { get => state.masterTextureLimit; set => state.masterTextureLimit = value; }
    /// <summary>Share of the window's pixels per axis that the picture is drawn at (0.1 to 1).</summary>
    public static float renderScale { get => state.renderScale; set => state.renderScale = value; }
    /// <summary>
    /// Most lines the 3D world is drawn with, 0 for no limit: on a taller surface it is drawn
    /// smaller and stretched, since each pixel costs the most on a slow renderer.
    /// </summary>
    public static int maxRenderHeight { get => state.maxRenderHeight; set => state.maxRenderHeight = value; }
    /// <summary>Share of each particle burst that is emitted.</summary>
    public static float particleScale { get => state.particleScale; set => state.particleScale = value; }

    /// <summary>The share per axis the world is drawn at on a surface this tall: the render scale, held to the line limit.</summary>
    public static float WorldScale(int surfaceHeight) => state.WorldScale(surfaceHeight);
}
