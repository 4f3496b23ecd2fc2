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

    /// <summary>Rasterises both faces in parallel; needs no window.</summary>
    public static Task<PreparedFace?[]> Prepare()
    {
        var codepoints = FontCodepoints.Build();
        var regular = Task.Run(() => PreparedFace.Prepare(FontStyle.Normal, codepoints, atlasSize));
        var bold = Task.Run(() => PreparedFace.Prepare(FontStyle.Bold, codepoints, atlasSize));
        return Task.WhenAll(regular, bold);
    }

    /// <summary>On the window's thread, once it is open: the prepared faces become the game's fonts.</summary>
    /// <exception cref="FontMissingException">A face cannot be read; the message names it.</exception>
    public static FontSet Load(Task<PreparedFace?[]> prepared)
    {
        var faces = prepared.GetAwaiter().GetResult();
        var regular = faces[0]?.Upload(atlasSize)
            ?? throw InterFontSource.Missing(InterFontSource.FileNameOf(FontStyle.Normal), "raylib could not load it");
        var bold = faces[1]?.Upload(atlasSize);
        if (bold == null)
        {
            RL.UnloadFont(regular.font);
            throw InterFontSource.Missing(InterFontSource.FileNameOf(FontStyle.Bold), "raylib could not load it");
        }
        return new FontSet(regular, bold);
    }

    public void Dispose()
    {
        if (regular.owned) RL.UnloadFont(regular.font);
        if (bold.owned && !ReferenceEquals(bold, regular)) RL.UnloadFont(bold.font);
    }
}
