namespace Orbway.Engine;

/// <summary>
/// Writes an animated GIF89a that loops forever: one palette fitted to all frames, each frame
/// LZW-compressed at full size. Frames are 8-bit RGBA, rows from the top; alpha is ignored.
/// </summary>
public static class GifEncoder
{
    private const int maxCodeSize = 12;

    public static byte[] Encode(IReadOnlyList<byte[]> frames, int width, int height, int delayCentiseconds)
    {
        if (frames.Count == 0) throw new ArgumentException("an animation needs at least one frame", nameof(frames));
        if (width <= 0 || height <= 0 || width > ushort.MaxValue || height > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"a {width} x {height} picture cannot be a GIF");
        foreach (var f in frames)
            if (f.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA a frame, got {f.Length}", nameof(frames));

        var palette = GifPalette.Fit(frames);
        using var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        WriteUInt16(gif, width);
        WriteUInt16(gif, height);
        gif.WriteByte(0xF7); // a global table of 256 colours, 8 bits per primary
        gif.WriteByte(0);    // background colour
        gif.WriteByte(0);    // square pixels
        gif.Write(palette.rgb);
        // Loop forever.
        gif.Write([0x21, 0xFF, 0x0B]);
        gif.Write("NETSCAPE2.0"u8);
        gif.Write([0x03, 0x01, 0x00, 0x00, 0x00]);

        var indices = new byte[width * height];
        foreach (var frame in frames)
        {
            gif.Write([0x21, 0xF9, 0x04, 0x04]); // each frame stays until the next replaces it
            WriteUInt16(gif, Math.Clamp(delayCentiseconds, 0, ushort.MaxValue));
            gif.Write([0x00, 0x00]);
            gif.WriteByte(0x2C);
            WriteUInt16(gif, 0);
            WriteUInt16(gif, 0);
            WriteUInt16(gif, width);
            WriteUInt16(gif, height);
            gif.WriteByte(0);
            for (int i = 0; i < indices.Length; i++)
                indices[i] = palette.IndexOf(frame[i * 4], frame[i * 4 + 1], frame[i * 4 + 2]);
            gif.WriteByte(8);
            Compress(indices, gif);
        }
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    // Variable-width LZW as GIF decoders expect it: a clear code first, codes growing to 12 bits,
    // a new clear code when the table is full.
    private static void Compress(byte[] indices, Stream output)
    {
        const int clear = 256, end = 257;
        var blocks = new SubBlockWriter(output);
        var table = new Dictionary<int, int>(4096);
        int codeSize = 9, next = end + 1;
        blocks.Write(clear, codeSize);
        int prefix = indices[0];
        for (int i = 1; i < indices.Length; i++)
        {
            int k = indices[i];
            int key = prefix << 8 | k;
            if (table.TryGetValue(key, out int code))
            {
                prefix = code;
                continue;
            }
            blocks.Write(prefix, codeSize);
            if (next > (1 << codeSize) - 1 && codeSize < maxCodeSize) codeSize++;
            if (next < 1 << maxCodeSize) table[key] = next++;
            else
            {
                blocks.Write(clear, codeSize);
                table.Clear();
                next = end + 1;
                codeSize = 9;
            }
            prefix = k;
        }
        blocks.Write(prefix, codeSize);
        if (next > (1 << codeSize) - 1 && codeSize < maxCodeSize) codeSize++;
        blocks.Write(end, codeSize);
        blocks.Finish();
    }

    private static void WriteUInt16(Stream s, int v)
    {
        s.WriteByte((byte)(v & 0xFF));
        s.WriteByte((byte)(v >> 8));
    }

    /// <summary>Packs codes least significant bit first into sub-blocks of at most 255 bytes.</summary>
    private sealed class SubBlockWriter(Stream output)
    {
        private readonly byte[] block = new byte[255];
        private int used;
        private int bits;
        private int bitCount;

        public void Write(int code, int size)
        {
            bits |= code << bitCount;
            bitCount += size;
            while (bitCount >= 8)
            {
                Put((byte)(bits & 0xFF));
                bits >>= 8;
                bitCount -= 8;
            }
        }

        public void Finish()
        {
            if (bitCount > 0) Put((byte)(bits & 0xFF));
            Flush();
            output.WriteByte(0);
        }

        private void Put(byte b)
        {
            block[used++] = b;
            if (used == block.Length) Flush();
        }

        private void Flush()
        {
            if (used == 0) return;
            output.WriteByte((byte)used);
            output.Write(block, 0, used);
            used = 0;
        }
    }
}
