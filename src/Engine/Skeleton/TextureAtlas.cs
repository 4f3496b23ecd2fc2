/*
 * Turns a text list of rectangles and a PNG into regions that are looked up by name. Parsing
 * checks the text and queues each rectangle in pending, because the bounds check needs the page
 * size; setting the page then decodes it, checks the queue and fills regions. Load runs both
 * steps, while Parse alone leaves an atlas with no pixels and nothing for Find to return.
 */
using System.Globalization;
using StbImageSharp;

namespace Orbway.Engine;

/// <summary>
/// One picture page cut into named regions. The text form, one item a line:
/// <code>
/// orbway-atlas 1
/// region NAME X Y WIDTH HEIGHT
/// </code>
/// Blank lines and lines starting with '#' are skipped. The page is a PNG beside the text file.
/// </summary>
public sealed class TextureAtlas
{
    public const string header = "orbway-atlas 1";
    public const int maxPageSide = 2048;

    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    /// <summary>
    /// Here line counts from 1, kept so that a bounds error found after parsing can still name its
    /// line.
    /// </summary>
    private readonly List<(string name, int x, int y, int w, int h, int line)> pending = new();

    public string name { get; }
    public int pageWidth { get; private set; }
    public int pageHeight { get; private set; }
    /// <summary>RGBA bytes of the page, row by row from the top.</summary>
    public byte[] pixels { get; private set; } = [];
    public IReadOnlyDictionary<string, AtlasRegion> allRegions => regions;

    private TextureAtlas(string name) => this.name = name;

    /// <summary>Reads the region list and the page picture; a region outside the page is refused.</summary>
    public static TextureAtlas Load(string name, string text, byte[] png)
    {
        var atlas = Parse(name, text);
        atlas.SetPage(png);
        return atlas;
    }

    public static TextureAtlas Parse(string name, string text)
    {
        var atlas = new TextureAtlas(name);
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // Blank lines may precede the header, but a '#' line may not: it would be taken as the
        // header and refused.
        int first = Array.FindIndex(lines, l => l.Trim().Length != 0);
        if (first < 0 || lines[first].Trim() != header) throw new SkeletonFormatException($"{name}: the first line must be '{header}'");
        for (int i = first + 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A name cannot hold spaces: "region big star 0 0 8 8" splits into seven parts and is
            // refused.
            if (parts.Length != 6 || parts[0] != "region")
                throw new SkeletonFormatException($"{name} line {i + 1}: expected 'region NAME X Y WIDTH HEIGHT'");
            int x = Int(parts[2], name, i), y = Int(parts[3], name, i), w = Int(parts[4], name, i), h = Int(parts[5], name, i);
            if (w <= 0 || h <= 0) throw new SkeletonFormatException($"{name} line {i + 1}: a region needs a positive size");
            if (atlas.pending.Any(p => p.name == parts[1])) throw new SkeletonFormatException($"{name} line {i + 1}: region '{parts[1]}' is listed twice");
            atlas.pending.Add((parts[1], x, y, w, h, i + 1));
        }
        if (atlas.pending.Count == 0) throw new SkeletonFormatException($"{name}: no region");
        return atlas;
    }

    private void SetPage(byte[] png)
    {
        ImageInfo? info;
        // Only the picture's header is read here, so an oversized page is refused before its
        // pixels are decoded.
        using (var probe = new MemoryStream(png, writable: false)) info = ImageInfo.FromStream(probe);
        if (info is not { } i || i.Width <= 0 || i.Height <= 0) throw new SkeletonFormatException($"{name}: the page is not a picture");
        if (i.Width > maxPageSide || i.Height > maxPageSide) throw new SkeletonFormatException($"{name}: the page is {i.Width}x{i.Height}, at most {maxPageSide} a side");
        ImageResult image;
        // Four channels are requested whatever the PNG stores, since the rasterizer steps through
        // pixels four bytes at a time.
        try { image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new SkeletonFormatException($"{name}: the page cannot be decoded ({e.Message})");
        }
        pageWidth = image.Width;
        pageHeight = image.Height;
        pixels = image.Data;
        foreach (var (n, x, y, w, h, line) in pending)
        {
            // A region may touch the edge: on a 2048 wide page, x 2040 with width 8 ends at 2048
            // and passes, while x 2041 is refused.
            if (x < 0 || y < 0 || x + w > pageWidth || y + h > pageHeight)
                throw new SkeletonFormatException($"{name} line {line}: region '{n}' lies outside the {pageWidth}x{pageHeight} page");
            regions[n] = new AtlasRegion(n, this, x, y, w, h);
        }
    }

    public AtlasRegion? Find(string regionName) => regions.GetValueOrDefault(regionName);

    /// <summary>
    /// Takes the zero-based line index, unlike pending. A sign is accepted, so "-3" parses as an x
    /// here and is refused only by the bounds check.
    /// </summary>
    private static int Int(string s, string name, int line) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v
            : throw new SkeletonFormatException($"{name} line {line + 1}: '{s}' is not a whole number");
}
