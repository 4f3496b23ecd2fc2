namespace Orbway.Engine;

public static class QualitySettings
{
    private static QualityState state => WorldState.active.quality;

    public static int vSyncCount { get => state.vSyncCount; set => state.vSyncCount = value; }
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public static int masterTextureLimit { get => state.masterTextureLimit; set => state.masterTextureLimit = value; }
    /// <summary>Share of the window's pixels per axis that the picture is drawn at (0.1 to 1).</summary>
    public static float renderScale { get => state.renderScale; set => state.renderScale = value; }
    /// <summary>Share of each particle burst that is emitted.</summary>
    public static float particleScale { get => state.particleScale; set => state.particleScale = value; }
}
