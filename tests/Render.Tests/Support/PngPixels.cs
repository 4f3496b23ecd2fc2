using System.Buffers.Binary;
using System.IO.Compression;

namespace Orbway.Render.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files raylib writes; pixels top row first.</summary>
internal sealed class PngPixels
{
    private readonly byte[] rgb;

    public int width { get; }
    public int height { get; }

    private PngPixels(int width, int height, byte[] rgb)
    {
        this.width = width;
        this.height = height;
        this.rgb = rgb;
    }

    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            int i = (y * width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static PngPixels Load(string path)
    {
        var file = File.ReadAllBytes(path);
        int pos = 8, w = 0, h = 0, channels = 0;
        using var data = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var chunk = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(chunk);
                h = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                if (chunk[8] != 8 || chunk[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG is read");
                channels = chunk[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {chunk[9]} is not read") };
            }
            else if (type == "IDAT") data.Write(chunk);
            pos += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        int stride = w * channels;
        var raw = new byte[(stride + 1) * h];
        z.ReadExactly(raw);
        var prev = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Row filter {filter}"),
                };
                row[i] = (byte)(row[i] + add);
            }
            for (int x = 0; x < w; x++)
                for (int k = 0; k < 3; k++) rgb[(y * w + x) * 3 + k] = row[x * channels + k];
            (prev, row) = (row, prev);
        }
        return new PngPixels(w, h, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
