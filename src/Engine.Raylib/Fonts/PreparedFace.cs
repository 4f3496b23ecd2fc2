using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// One face rasterised and packed into its atlas image: the slow part of loading a font, which
/// needs no window and so runs on a worker while the window opens. Upload turns it into a font.
/// </summary>
internal sealed unsafe class PreparedFace
{
    // raylib's own padding for fonts loaded from TTF data.
    private const int padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private Raylib_cs.Image atlas;
    private readonly float emToLineHeight;

    private PreparedFace(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image atlas, float emToLineHeight)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.atlas = atlas;
        this.emToLineHeight = emToLineHeight;
    }

    /// <summary>Reads and rasterises the face; null when raylib cannot rasterise it.</summary>
    /// <exception cref="FontMissingException">The face cannot be read from the font package.</exception>
    public static PreparedFace? Prepare(FontStyle style, int[] codepoints, int size)
    {
        byte[] ttf = InterFontSource.Load(style);
        var metrics = FontMetrics.Read(ttf);
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // Glyph images are kept as parts of the atlas, as raylib does for its own fonts.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        // The mipmaps are made here too: on a software renderer making them on upload takes longer than rasterising.
        RL.ImageMipmaps(ref atlas);
        return new PreparedFace(glyphs, recs, codepoints.Length, atlas, metrics?.emToLineHeight ?? 1f);
    }

    /// <summary>On the window's thread: the atlas becomes a mipmapped texture and the face a font; null if that failed.</summary>
    public GameFont? Upload(int size)
    {
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            RL.UnloadFont(font);
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, emToLineHeight, owned: true);
    }
}
