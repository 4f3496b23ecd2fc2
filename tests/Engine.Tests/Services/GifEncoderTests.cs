/*
 * Checks GifEncoder by decoding its output with StbImageSharp and comparing the pixels with the
 * source frames. Frame draws pictures with more colours than a GIF palette can hold, so those are
 * compared within a tolerance, while a picture of four colours has to come back exactly. Alpha is
 * left out of the comparisons.
 */
using StbImageSharp;

namespace Orbway.Engine.Tests.Services;

public class GifEncoderTests
{
    /// <summary>A colour ramp with a white square moving across it, so frames differ and the palette has to cover a range.</summary>
    private static byte[] Frame(int w, int h, int t)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                // The square is ten pixels wide and moves four per frame: at t = 2 it covers x 8
                // to 17 and y 10 to 19. The 1 by 1 frame has none.
                bool square = x >= t * 4 && x < t * 4 + 10 && y >= 10 && y < 20;
                // The ramp runs from 0 to 255 across the width; Math.Max keeps a frame one pixel
                // wide from dividing by zero.
                rgba[o] = square ? (byte)255 : (byte)(x * 255 / Math.Max(1, w - 1));
                rgba[o + 1] = square ? (byte)255 : (byte)(y * 255 / Math.Max(1, h - 1));
                rgba[o + 2] = square ? (byte)255 : (byte)(128 + t * 10);
                rgba[o + 3] = 255;
            }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 48, 6)]
    [InlineData(200, 120, 3)]   // enough pixels that the code table fills and starts again
    public void DecodedFramesMatchTheirSourceWithinTheirPalette(int w, int h, int count)
    {
        var frames = Enumerable.Range(0, count).Select(t => Frame(w, h, t)).ToList();
        byte[] gif = GifEncoder.Encode(frames, w, h, delayCentiseconds: 5);

        var decoded = Decode(gif);
        Assert.Equal(count, decoded.Count);
        for (int f = 0; f < count; f++)
        {
            Assert.Equal((w, h), (decoded[f].Width, decoded[f].Height));
            // GIF delays are in hundredths of a second, so 5 comes back as 50 milliseconds.
            Assert.Equal(50, decoded[f].DelayInMs);
            int worst = 0;
            for (int i = 0; i < w * h * 4; i++)
                if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(decoded[f].Data[i] - frames[f][i]));
            // Used only in the failure message. It finds the first colour byte beyond the
            // tolerance of 24, and dividing by 4 turns its index into a pixel number.
            int firstBad = Enumerable.Range(0, w * h * 4).FirstOrDefault(i => i % 4 != 3 && Math.Abs(decoded[f].Data[i] - frames[f][i]) > 24, -1);
            Assert.True(worst <= 24, $"frame {f}: a channel is off by {worst}, first at pixel {firstBad / 4} of {w * h}");
        }
    }

    /// <summary>The decoder hands out one buffer for every frame, so each is copied as it comes.</summary>
    private static List<(int Width, int Height, int DelayInMs, byte[] Data)> Decode(byte[] gif) =>
        ImageResult.AnimatedGifFramesFromStream(new MemoryStream(gif), ColorComponents.RedGreenBlueAlpha)
            .Select(f => (f.Width, f.Height, f.DelayInMs, f.Data.ToArray())).ToList();

    [Fact]
    public void APictureOfFewColoursKeepsThemExactly()
    {
        var rgba = new byte[8 * 8 * 4];
        byte[][] colours = [[255, 0, 0], [0, 200, 90], [20, 20, 200], [255, 255, 255]];
        for (int i = 0; i < 64; i++)
        {
            // Four colours fit in the palette with room to spare, so there is no excuse for even a
            // small difference.
            var c = colours[i % 4];
            rgba[i * 4] = c[0]; rgba[i * 4 + 1] = c[1]; rgba[i * 4 + 2] = c[2]; rgba[i * 4 + 3] = 255;
        }
        var decoded = Decode(GifEncoder.Encode([rgba], 8, 8, 10)).Single();
        for (int i = 0; i < 64 * 4; i++)
            if (i % 4 != 3) Assert.Equal(rgba[i], decoded.Data[i]);
    }

    /// <summary>
    /// A frame of 2 by 2 pixels needs 16 bytes of RGBA, and this one has 10.
    /// </summary>
    [Fact]
    public void FramesOfTheWrongSizeAreRefused() =>
        Assert.Throws<ArgumentException>(() => GifEncoder.Encode([new byte[10]], 2, 2, 5));
}
