namespace Orbway.Engine;

/// <summary>
/// A picture: pixels made by code, or a file of the content folder. The backend uploads it
/// on first use and again whenever its version changes.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, row by row from the top; null for a file texture.</summary>
    public byte[]? pixels { get; }
    public string? filePath { get; }
    public int version { get; private set; }
    public bool smooth { get; set; } = true;

    public Texture2D(int width, int height, string name = "texture")
    {
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    private Texture2D(string path, int width, int height)
    {
        filePath = path;
        name = Path.GetFileNameWithoutExtension(path);
        this.width = width;
        this.height = height;
    }

    public static Texture2D FromFile(string path, int width = 0, int height = 0) => new(path, width, height);

    public void SetPixel(int x, int y, Color c)
    {
        if (pixels == null || (uint)x >= width || (uint)y >= height) return;
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        if (pixels == null || (uint)x >= width || (uint)y >= height) return Color.clear;
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
