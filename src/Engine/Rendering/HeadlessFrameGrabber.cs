namespace Orbway.Engine;

/// <summary>
/// The grabber where nothing is drawn: every picture is a vertical gradient whose shade moves
/// with the frame, so sizes, crops and frame order can be checked without a window.
/// </summary>
public sealed class HeadlessFrameGrabber : FrameGrabber
{
    // Sized ahead: a run's first picture makes nothing.
    private readonly HashSet<int> copied = new(4);

    public int copies { get; private set; }
    public int requests { get; private set; }

    public override void Copy(RenderTexture into)
    {
        copies++;
        copied.Add(into.id);
    }

    public override bool Read(RenderTexture from, Texture2D into)
    {
        if (!copied.Contains(from.id) || into.pixels == null) return false;
        Paint(into.pixels, into.width, into.height, copies);
        into.Apply();
        return true;
    }

    public override void Request(FrameReadback into)
    {
        requests++;
        Paint(into.pixels, into.width, into.height, requests);
        into.MarkFilled();
    }

    public override void Release(RenderTexture texture) => copied.Remove(texture.id);

    /// <summary>Red rises from top to bottom, green across, blue with the frame number.</summary>
    public static void Paint(byte[] rgba, int width, int height, int frame)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(y * 255 / Math.Max(1, height - 1));
                rgba[i + 1] = (byte)(x * 255 / Math.Max(1, width - 1));
                rgba[i + 2] = (byte)(frame * 37 % 256);
                rgba[i + 3] = 255;
            }
    }
}
