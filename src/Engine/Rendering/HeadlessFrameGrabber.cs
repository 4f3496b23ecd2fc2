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
        // The first row is made pixel by pixel and copied down, each row then given its red:
        // the run's recorder asks for a picture every few frames, and this stands in for a copy.
        int rowBytes = width * 4;
        var first = rgba.AsSpan(0, rowBytes);
        byte blue = (byte)(frame * 37 % 256);
        for (int x = 0; x < width; x++)
        {
            int i = x * 4;
            first[i + 1] = (byte)(x * 255 / Math.Max(1, width - 1));
            first[i + 2] = blue;
            first[i + 3] = 255;
        }
        for (int y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * rowBytes, rowBytes);
            if (y > 0) first.CopyTo(row);
            byte red = (byte)(y * 255 / Math.Max(1, height - 1));
            for (int i = 0; i < rowBytes; i += 4) row[i] = red;
        }
    }
}
