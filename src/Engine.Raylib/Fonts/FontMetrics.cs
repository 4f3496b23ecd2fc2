using System.Buffers.Binary;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Vertical metrics read from a TrueType file. Raylib sizes a font by its ascent-to-descent
/// height; the game sizes text by its em, so drawing multiplies by emToLineHeight.
/// </summary>
internal readonly record struct FontMetrics(int unitsPerEm, int ascender, int descender)
{
    public float emToLineHeight => unitsPerEm > 0 ? (ascender - descender) / (float)unitsPerEm : 1f;

    public static FontMetrics? Read(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int upem = 0, asc = 0, desc = 0;
        bool head = false, hhea = false;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > ttf.Length) return null;
            var tag = ttf.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset + 20 <= ttf.Length)
            {
                upem = BinaryPrimitives.ReadUInt16BigEndian(ttf[(offset + 18)..]);
                head = true;
            }
            else if (tag.SequenceEqual("hhea"u8) && offset + 8 <= ttf.Length)
            {
                asc = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 4)..]);
                desc = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 6)..]);
                hhea = true;
            }
        }
        return head && hhea && upem > 0 && asc > desc ? new FontMetrics(upem, asc, desc) : null;
    }
}
