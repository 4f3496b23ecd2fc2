/*
 * Tests PngWriter by taking its output apart again. Decode walks the chunks itself to check their
 * structure and checksums, then lets StbImageSharp decode the pixels for comparison with the
 * texture. The first theory confirms that Crc32 from System.IO.Hashing computes the checksum
 * Decode relies on.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using StbImageSharp;

namespace Orbway.Engine.Tests.Services;

public class PngWriterTests
{
    [Theory]
    [InlineData("", 0x00000000u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.HashToUInt32(Encoding.ASCII.GetBytes(text)));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(64, 64)]
    [InlineData(37, 5)]
    public void A_written_picture_decodes_back_to_the_same_pixels(int width, int height)
    {
        var tex = new Texture2D(width, height);
        // The seed comes from the size, so a failing case repeats with the same pixels.
        var rng = new Random(width * 31 + height);
        rng.NextBytes(tex.pixels!);

        var (w, h, rgba) = Decode(PngWriter.Encode(tex));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(tex.pixels, rgba);
    }

    [Fact]
    public void Wrong_sizes_are_refused()
    {
        // Four RGBA pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 2, Array.Empty<byte>()));
    }

    /// <summary>A strict reader for what the writer makes: checks the signature, each chunk's CRC and the header, then decodes the pixels.</summary>
    private static (int w, int h, byte[] rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var types = new List<string>();
        while (pos < png.Length)
        {
            // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum.
            // The length counts only the data.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers type and data but not the length, hence the start at pos + 4 and
            // the four extra bytes.
            Assert.Equal(Crc32.HashToUInt32(png.AsSpan(pos + 4, len + 4)), crc);
            // Neighbouring chunks of one type are listed once, so the writer may split its pixels
            // over several IDAT chunks and still match the expected order.
            if (types.Count == 0 || types[^1] != type) types.Add(type);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, colour type 6 (RGBA), then the standard compression and
                // filter methods and no interlacing.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..].ToArray());
            }
            // Twelve is the length, type and checksum fields together, so even the empty IEND
            // chunk moves the position on and the loop ends.
            pos += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (image.Width, image.Height));
        return (w, h, image.Data);
    }
}
