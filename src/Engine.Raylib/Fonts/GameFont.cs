using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>A loaded raylib font with its advances cached for layout.</summary>
internal sealed class GameFont : IGlyphAdvances
{
    private readonly float[] latin = new float[0x180];
    private readonly Dictionary<int, float> others = new();
    private readonly float fallbackAdvance;

    public Font font { get; }
    /// <summary>Raylib draw size per em of the game's font size.</summary>
    public float emToLineHeight { get; }
    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool owned { get; }
    public float baseSize => font.BaseSize;

    public unsafe GameFont(Font font, float emToLineHeight, bool owned)
    {
        this.font = font;
        this.emToLineHeight = emToLineHeight;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if ((uint)g.Value < (uint)latin.Length) latin[g.Value] = adv;
            else others[g.Value] = adv;
        }
        // Raylib draws a missing character as '?', so lay it out as one.
        fallbackAdvance = latin['?'] > 0 ? latin['?'] : font.BaseSize * 0.5f;
    }

    public float Advance(int codepoint)
    {
        if ((uint)codepoint < (uint)latin.Length)
        {
            float a = latin[codepoint];
            return a > 0 || codepoint == 0 ? a : fallbackAdvance;
        }
        return others.TryGetValue(codepoint, out float v) ? v : fallbackAdvance;
    }
}
