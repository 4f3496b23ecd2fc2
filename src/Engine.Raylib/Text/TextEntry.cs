namespace Orbway.Engine.Raylib;

/// <summary>A text's layout, kept until the text, its size, its face or its width change.</summary>
internal sealed class TextEntry
{
    public readonly TextLayout layout = new();
    public int version = -1;
    public int fontSize;
    public FontStyle style;
    public float width = float.NaN;
    public GameFont? font;
    public double lastUsed;

    public bool Matches(Text text, GameFont f, float rectWidth) =>
        version == text.version && fontSize == text.fontSize && style == text.fontStyle
        && ReferenceEquals(font, f) && width == rectWidth;

    public void Rebuild(Text text, GameFont f, float rectWidth)
    {
        version = text.version;
        fontSize = text.fontSize;
        style = text.fontStyle;
        font = f;
        width = rectWidth;
        layout.Build(text.chars, f, DrawSize(text.fontSize, f) / f.baseSize, rectWidth);
    }

    /// <summary>Raylib's size parameter for a font size given in em units.</summary>
    public static float DrawSize(int fontSize, GameFont f) => fontSize * f.emToLineHeight;
}
