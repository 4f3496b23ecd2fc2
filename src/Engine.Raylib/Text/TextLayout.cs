/*
 * Build decodes the text into one codepoint buffer, then walks it once, summing advances and
 * emitting a line at each line feed or overflow. Lines hold only a start and a count into that
 * buffer, so they are valid only with the buffer of the same Build. A later Build refills or
 * replaces it, and callers should fetch lines and buffer again.
 */
using System.Text;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Splits a text into lines that fit a width, breaking at spaces (or inside a word that is
/// wider than the whole line) and at line feeds. Buffers are reused between builds.
/// </summary>
internal sealed class TextLayout
{
    private int[] codepointBuffer = new int[32];
    private readonly List<TextLine> lineList = new(4);

    public int length { get; private set; }
    public IReadOnlyList<TextLine> lines => lineList;
    public ReadOnlySpan<int> codepoints => codepointBuffer.AsSpan(0, length);
    /// <summary>The buffer behind codepoints, for drawing through a pointer.</summary>
    internal int[] buffer => codepointBuffer;

    /// <summary>Lays out a text; scale converts base-size advances into layout units; maxWidth ≤ 0 means no wrapping.</summary>
    public void Build(ReadOnlySpan<char> text, IGlyphAdvances font, float scale, float maxWidth)
    {
        Decode(text);
        lineList.Clear();
        bool wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < length; i++)
        {
            int cp = codepointBuffer[i];
            if (cp == '\n')
            {
                Emit(lineStart, i - lineStart, font, scale);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float adv = font.Advance(cp) * scale;
            if (cp == ' ')
            {
                // Spaces do not cause a break themselves; those past the edge stay on the line and
                // are left out of its width.
                lastSpace = i;
            }
            else if (wrap && i > lineStart && width + adv > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(lineStart, lastSpace - lineStart, font, scale);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    Emit(lineStart, i - lineStart, font, scale);
                    lineStart = i;
                }
                lastSpace = -1;
                width = Measure(lineStart, i - lineStart, font, scale, trimTrailing: false);
            }
            width += adv;
        }
        // Runs even with nothing left, so an empty text has one empty line and a closing line feed
        // adds one.
        Emit(lineStart, length - lineStart, font, scale);
    }

    private void Emit(int start, int count, IGlyphAdvances font, float scale) =>
        lineList.Add(new TextLine(start, count, Measure(start, count, font, scale, trimTrailing: true)));

    private float Measure(int start, int count, IGlyphAdvances font, float scale, bool trimTrailing)
    {
        int end = start + count;
        if (trimTrailing)
            while (end > start && codepointBuffer[end - 1] == ' ') end--;
        float w = 0f;
        for (int i = start; i < end; i++) w += font.Advance(codepointBuffer[i]) * scale;
        return w;
    }

    private void Decode(ReadOnlySpan<char> text)
    {
        // Decoding never yields more codepoints than there are UTF-16 units, so the text's length
        // is enough room.
        if (codepointBuffer.Length < text.Length) codepointBuffer = new int[Math.Max(text.Length, codepointBuffer.Length * 2)];
        int n = 0;
        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            int cp = rune.Value;
            // Dropping carriage returns makes a CR LF pair a single break, and a tab turned into a
            // space becomes a place to wrap.
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            codepointBuffer[n++] = cp;
        }
        length = n;
    }
}
