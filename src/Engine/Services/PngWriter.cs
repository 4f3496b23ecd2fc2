/*
 * Write and the texture overload both end in the first Encode, which checks the size and has
 * StbImageWriteSharp build the PNG in memory.
 */
using StbImageWriteSharp;

namespace Orbway.Engine;

/// <summary>Encodes 8-bit RGBA pixels (rows from the top) as a PNG file.</summary>
public static class PngWriter
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel");
        // Rows carry no padding: 2 by 3 pixels take exactly 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));

        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    public static byte[] Encode(Texture2D texture) =>
        Encode(texture.width, texture.height, texture.pixels ?? throw new ArgumentException("a file texture has no pixels to write"));

    public static void Write(Texture2D texture, string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Encoding finishes before the file is opened, so a texture without pixels throws and
        // leaves an existing file untouched.
        File.WriteAllBytes(path, Encode(texture));
    }
}
