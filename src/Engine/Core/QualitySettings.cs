namespace Orbway.Engine;

public static class QualitySettings
{
    public static int vSyncCount { get; set; } = 1;
    /// <summary>0 full-size textures, 1 half, 2 quarter.</summary>
    public static int masterTextureLimit { get; set; }

    internal static void Reset()
    {
        vSyncCount = 1;
        masterTextureLimit = 0;
    }
}
