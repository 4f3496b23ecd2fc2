/*
 * Decodes a PNG into a flat byte array, four bytes per pixel, so that tests can read single pixels
 * or count colours. Load reads the file and passes it to Decode, which checks the signature before
 * it builds the instance; the private constructor keeps other code from skipping that.
 */
using StbImageSharp;

namespace Orbway.App.Tests;

/// <summary>A screenshot's pixels as RGBA, top row first.</summary>
internal sealed class PngImage
{
    public int width { get; }
    public int height { get; }
    public byte[] rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Rows follow each other without padding: at width 10, pixel (3, 2) starts at byte (2
            // * 10 + 3) * 4 = 92.
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file");
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>How many distinct colours the picture has (stops counting at the limit).</summary>
    public int DistinctColours(int limit = 1000)
    {
        var seen = new HashSet<int>();
        // Alpha stays out of the key, so pixels that differ only in alpha count as one colour.
        for (int i = 0; i < rgba.Length && seen.Count < limit; i += 4)
            seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        return seen.Count;
    }
}
