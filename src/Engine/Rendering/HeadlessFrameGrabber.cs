using System.Numerics;
using System.Runtime.InteropServices;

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
        // The first row is made pixel by pixel, then every row is that row with its red, a whole
        // pixel at a time and several pixels a step: the run's recorder asks for a picture every
        // few frames, and this stands in for a copy on the graphics card, so it must cost next to nothing.
        // A pixel read as one number holds red in its low byte (the machines the game runs on are little-endian).
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, width * height * 4));
        var first = pixels[..width];
        uint blue = (uint)(frame * 37 % 256);
        for (int x = 0; x < width; x++)
            first[x] = (uint)(x * 255 / Math.Max(1, width - 1)) << 8 | blue << 16 | 255u << 24;
        for (int y = height - 1; y >= 0; y--)
        {
            var row = pixels.Slice(y * width, width);
            var red = new Vector<uint>((uint)(y * 255 / Math.Max(1, height - 1)));
            int x = 0;
            for (; x <= width - Vector<uint>.Count; x += Vector<uint>.Count)
                (new Vector<uint>(first[x..]) | red).CopyTo(row[x..]);
            for (; x < width; x++) row[x] = first[x] | red[0];
        }
    }
}
