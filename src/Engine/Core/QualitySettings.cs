namespace Orbway.Engine;

public static class QualitySettings
{
    public static int vSyncCount { get; set; } = 1;
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public static int masterTextureLimit { get; set; }
    /// <summary>Share of the window's pixels per axis that the picture is drawn at (0.1 to 1).</summary>
    public static float renderScale { get; set; } = 1f;
    /// <summary>Share of each particle burst that is emitted.</summary>
    public static float particleScale { get; set; } = 1f;

    internal static void Reset()
    {
        vSyncCount = 1;
        masterTextureLimit = 0;
        renderScale = 1f;
        particleScale = 1f;
    }
}
