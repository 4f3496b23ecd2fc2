/*
 * Checks PngImage against PNG data built in memory, so that the expected pixels are known exactly.
 * One test filters the rows itself, lets Encode and Chunk wrap them into a PNG file, and expects
 * the decoder to return the pixels it began with. The other passes bytes with a GIF signature and
 * expects InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orbway.App.Tests;

public class PngImageTests
{
    /// <summary>A 3 × 5 RGB picture whose five rows use the five row filters in turn.</summary>
    [Fact]
    public void DecodesEveryRowFilter()
    {
        const int w = 3, h = 5;
        var pixels = new byte[w * h * 3];
        // The cast wraps at 256 (i = 7 gives 270, stored as 14), so neighbouring bytes differ and
        // some predictions exceed the pixel.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 + 11);
        var raw = new List<byte>();
        for (int y = 0; y < h; y++)
        {
            // Each row starts with its filter type; with five rows the row number serves as types
            // 0 to 4.
            raw.Add((byte)y);
            for (int i = 0; i < w * 3; i++)
            {
                int x = pixels[y * w * 3 + i];
                // The neighbours are the same channel to the left, above, and above left, taken
                // from the unfiltered pixels; outside the picture they count as 0.
                int a = i >= 3 ? pixels[y * w * 3 + i - 3] : 0;
                int b = y > 0 ? pixels[(y - 1) * w * 3 + i] : 0;
                int c = i >= 3 && y > 0 ? pixels[(y - 1) * w * 3 + i - 3] : 0;
                int predicted = y switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                // Differences are kept modulo 256: in row 1 at i = 6, 54 - 199 = -145 is stored as
                // 111, and adding 199 gives 54 again.
                raw.Add((byte)(x - predicted));
            }
        }
        var png = PngImage.Decode(Encode(w, h, colorType: 2, raw.ToArray()));
        Assert.Equal((w, h), (png.width, png.height));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int s = (y * w + x) * 3;
                Assert.Equal((pixels[s], pixels[s + 1], pixels[s + 2], (byte)255), png[x, y]);
            }
    }

    [Fact]
    public void RefusesWhatIsNotAPng() =>
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a.........."u8.ToArray()));

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 10 the estimate is 20, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Encode(int w, int h, byte colorType, byte[] filteredRows)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits per channel; the last three header bytes stay 0 for standard compression,
        // standard filtering and no interlacing.
        ihdr[8] = 8;
        ihdr[9] = colorType;
        Chunk(file, "IHDR", ihdr);
        using var z = new MemoryStream();
        // The stream must be closed before z is read, because closing writes the end of the
        // compressed data.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(filteredRows);
        Chunk(file, "IDAT", z.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        // The length counts the data alone, without the four type bytes.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        s.Write([0, 0, 0, 0]); // the reader does not check checksums
    }
}
