namespace Orbway.Engine;

/// <summary>
/// A picture a camera draws into instead of the screen, shown on a canvas by a
/// RenderTextureView (the sphere carousel, the rank-up sphere). Sizes are pixels.
/// </summary>
public sealed class RenderTexture
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public int width;
    public int height;

    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }
}
