namespace Orbway.Engine.Raylib;

/// <summary>The characters baked into the font atlases.</summary>
internal static class FontCodepoints
{
    /// <summary>ASCII, Latin-1 (umlauts, ß, ×), Latin Extended-A, typographic punctuation, €, ✓.</summary>
    public static int[] Build()
    {
        var list = new List<int>(512);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis; then the euro sign, the check mark and the heavy check mark.
        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2713, 0x2714];
        list.AddRange(extra);
        return list.ToArray();
    }
}
