/*
 * Decodes a PNG into three bytes per pixel, whatever channels the file has, and gives tests each
 * pixel by column and row.
 */
using StbImageSharp;

namespace Orbway.Render.Tests;

/// <summary>The pixels of a PNG file raylib wrote, as RGB; top row first.</summary>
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
            // Rows follow one another without padding: at width 10, pixel (2, 1) starts at byte (1
            // * 10 + 2) * 3 = 36.
            int i = (y * width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static PngPixels Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new PngPixels(image.Width, image.Height, image.Data);
    }
}
