namespace Orbway.Engine.Raylib;

/// <summary>Horizontal advance of each character, in pixels at the font's base size.</summary>
internal interface IGlyphAdvances
{
    float baseSize { get; }
    float Advance(int codepoint);
}
