using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>The game's regular and bold faces, loaded once the window exists.</summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Atlas glyph height in pixels; mipmaps keep it clean down to small sizes.</summary>
    public const int atlasSize = 96;

    public GameFont regular { get; }
    public GameFont bold { get; }
    public bool isTrueType => regular.owned;

    private FontSet(GameFont regular, GameFont bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public GameFont For(FontStyle style) => style == FontStyle.Bold ? bold : regular;

    /// <summary>Loads both faces.</summary>
    /// <exception cref="FontMissingException">A face cannot be read; the message names it.</exception>
    public static FontSet Load()
    {
        var codepoints = FontCodepoints.Build();
        var regular = LoadFace(FontStyle.Normal, codepoints);
        GameFont bold;
        try { bold = LoadFace(FontStyle.Bold, codepoints); }
        catch
        {
            RL.UnloadFont(regular.font);
            throw;
        }
        return new FontSet(regular, bold);
    }

    private static GameFont LoadFace(FontStyle style, int[] codepoints)
    {
        byte[] ttf = InterFontSource.Load(style);
        var metrics = FontMetrics.Read(ttf);
        var font = RL.LoadFontFromMemory(".ttf", ttf, atlasSize, codepoints, codepoints.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
            throw InterFontSource.Missing(InterFontSource.FileNameOf(style), "raylib could not load it");
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GameFont(font, metrics?.emToLineHeight ?? 1f, owned: true);
    }

    public void Dispose()
    {
        if (regular.owned) RL.UnloadFont(regular.font);
        if (bold.owned && !ReferenceEquals(bold, regular)) RL.UnloadFont(bold.font);
    }
}
