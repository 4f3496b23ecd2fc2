namespace Orbway.Engine.Raylib;

/// <summary>A picture as uploaded to the GPU, with the version it was uploaded at.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D texture;
    public int version;
    public bool failed;
    public double lastUsed;
}
