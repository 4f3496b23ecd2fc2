/*
 * Checks that both Inter faces load as TrueType data, that the resource index reader finds a
 * file's bytes by path, and that a font that cannot be read ends in a FontMissingException. The
 * index tests work on small blobs packed in memory by Blob. The failure tests pass in no package,
 * this test assembly or junk bytes in place of the font package.
 */
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class FontSourceTests
{
    [Theory]
    [InlineData(FontStyle.Normal)]
    [InlineData(FontStyle.Bold)]
    public void BothInterFacesAreEmbedded(FontStyle style)
    {
        var ttf = InterFontSource.Load(style);
        Assert.NotNull(ttf);
        Assert.True(ttf!.Length > 100_000);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, ttf[..4]); // TrueType outlines
        var metrics = FontMetrics.Read(ttf);
        Assert.NotNull(metrics);
        // Inter's line box is a little taller than its em.
        Assert.InRange(metrics!.Value.emToLineHeight, 1.1f, 1.3f);
    }

    [Fact]
    public void TheFacesDiffer() =>
        Assert.NotEqual(InterFontSource.Load(FontStyle.Normal), InterFontSource.Load(FontStyle.Bold));

    /// <summary>
    /// Packs files as an index length, the index, then the data back to back. Offsets count from
    /// the start of the data, not of the blob: for files of 3 and 2 bytes they are 0 and 3.
    /// </summary>
    private static byte[] Blob(params (string path, byte[] data)[] files)
    {
        using var index = new MemoryStream();
        // The inner block ends the writer before the index is measured, and leaveOpen keeps the
        // stream usable after that.
        using (var w = new BinaryWriter(index, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(2);
            w.Write(files.Length);
            int offset = 0;
            foreach (var (path, data) in files)
            {
                w.Write(path);
                w.Write(offset);
                w.Write(data.Length);
                offset += data.Length;
            }
        }
        using var blob = new MemoryStream();
        using var bw = new BinaryWriter(blob);
        bw.Write((int)index.Length);
        bw.Write(index.ToArray());
        // The data must follow in the order the index was written, or the running offsets would
        // point at the wrong file.
        foreach (var (_, data) in files) bw.Write(data);
        return blob.ToArray();
    }

    [Fact]
    public void TheResourceIndexFindsFilesByPath()
    {
        var blob = Blob(("/a.ttf", [1, 2, 3]), ("/b.ttf", [4, 5]));
        Assert.Equal(new byte[] { 4, 5 }, AvaloniaResourceIndex.ReadFromBlob(blob, "/b.ttf"));
        Assert.Equal(new byte[] { 1, 2, 3 }, AvaloniaResourceIndex.ReadFromBlob(blob, "/a.ttf"));
        Assert.Null(AvaloniaResourceIndex.ReadFromBlob(blob, "/c.ttf"));
    }

    [Fact]
    public void AnIndexPointingPastItsDataIsRefused()
    {
        var blob = Blob(("/a.ttf", [1, 2, 3]));
        // The index still claims 3 bytes at offset 0, but only 2 are left.
        Array.Resize(ref blob, blob.Length - 1);
        Assert.Throws<InvalidDataException>(() => AvaloniaResourceIndex.ReadFromBlob(blob, "/a.ttf"));
    }

    [Fact]
    public void AnAssemblyWithoutTheResourceGivesNothing()
    {
        using var self = File.OpenRead(typeof(FontSourceTests).Assembly.Location);
        Assert.Null(AvaloniaResourceIndex.ReadFile(self, "/Assets/Inter-Regular.ttf"));
    }

    [Theory]
    [InlineData(FontStyle.Normal, false, "Inter-Regular.ttf")]
    [InlineData(FontStyle.Bold, false, "Inter-Bold.ttf")]
    [InlineData(FontStyle.Normal, true, "Inter-Regular.ttf")]
    [InlineData(FontStyle.Bold, true, "Inter-Bold.ttf")]
    public void AFaceThatCannotBeReadStopsTheStartWithItsName(FontStyle style, bool wrongAssembly, string fontFile)
    {
        // A null package and a readable assembly that lacks the font must both end in the same
        // exception, naming the file and the package.
        using var package = wrongAssembly ? File.OpenRead(typeof(FontSourceTests).Assembly.Location) : null;
        var error = Assert.Throws<FontMissingException>(() => InterFontSource.Read(style, package));
        Assert.Contains(fontFile, error.Message);
        Assert.Contains("Avalonia.Fonts.Inter", error.Message);
    }

    [Fact]
    public void ACorruptPackageIsReportedAsAMissingFont()
    {
        using var garbage = new MemoryStream(new byte[64]);
        var error = Assert.Throws<FontMissingException>(() => InterFontSource.Read(FontStyle.Normal, garbage));
        Assert.Contains("Inter-Regular.ttf", error.Message);
    }

    [Fact]
    public void TheAtlasHoldsTheCharactersTheGameShows()
    {
        var cps = FontCodepoints.Build();
        foreach (char c in "AZaz09äöüÄÖÜß×€✓…–")
            Assert.Contains((int)c, cps);
        // Equal counts mean no codepoint is listed twice.
        Assert.Equal(cps.Length, cps.Distinct().Count());
    }
}
