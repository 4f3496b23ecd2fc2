/*
 * Covers sharing a run, from composing the card to the files, clipboard text and analytics event
 * it leaves. The card tests call ShareCard.Compose directly and read pixels, using a painted
 * picture whose red gives the row and whose green gives the column. The last two tests run
 * SaveScreenshot.saveScreenshot after booting to the menu, with its folders pointed into a
 * temporary one that Dispose removes.
 */
using Orbway.Engine;
using Orbway.Game.UI;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using StbImageSharp;

namespace Orbway.Game.Tests.services;

public class ShareTests : GameTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbway-share-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Tests that only compose cards never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static Texture2D Picture(int w, int h)
    {
        var t = new Texture2D(w, h);
        HeadlessFrameGrabber.Paint(t.pixels!, w, h, 1);
        return t;
    }

    // The headless picture's red channel tells its row: the card's top row shows the row the crop starts at.
    [Theory]
    [InlineData(540, 960, 280)]
    [InlineData(1080, 1920, 560)]
    [InlineData(500, 500, 0)]
    public void The_card_is_500_square_and_shows_the_square_that_holds_the_sphere(int w, int h, int firstRow)
    {
        // The full width fills the card, so a 540 x 960 picture shows 540 of its rows: 280 up to
        // 820. Doubling the size doubles the first row to 560, and a square picture starts at 0.
        var card = ShareCard.Compose(Picture(w, h), 42);
        Assert.Equal((500, 500), (card.width, card.height));
        Assert.Equal(firstRow, ShareCard.PictureRowAtTop(w, h), 0.01f);
        // Row 280 of 960 has a red of 280 / 959, about 0.29.
        float expectedRed = firstRow / (float)(h - 1);
        Assert.Equal(expectedRed, card.GetPixel(250, 0).r, 0.02f);
        // The width is kept whole: the left and right edges are the picture's edges.
        Assert.True(card.GetPixel(0, 100).g < 0.02f && card.GetPixel(499, 100).g > 0.98f);
    }

    [Fact]
    public void A_wide_picture_is_centred_on_the_card_with_the_background_around()
    {
        // Scaled to the card's width, 1000 x 500 becomes 500 x 250 and covers rows 125 to 375. Row
        // 10 is therefore background and row 250 is picture.
        var card = ShareCard.Compose(Picture(1000, 500), 1);
        var top = card.GetPixel(250, 10);
        Assert.True(top.g < 0.1f && top.r < 0.1f, "above a centred wide picture the card's own colour shows");
        Assert.True(card.GetPixel(499, 250).g > 0.9f);
    }

    [Fact]
    public void The_score_is_written_in_the_band_and_changes_the_card()
    {
        var one = ShareCard.Compose(null, 1).pixels!;
        var eight = ShareCard.Compose(null, 888).pixels!;
        // Pixels are four bytes each, so offset 0 is red and offset 2 is blue; asking for both to
        // be high counts only nearly white or magenta-like dots.
        int Bright(byte[] px) => Enumerable.Range(0, 500 * 500).Count(i => px[i * 4] > 200 && px[i * 4 + 2] > 200);
        Assert.True(Bright(eight) > Bright(one) * 3, "three eights light far more dots than a one");
        // Above the band nothing is written over a missing picture.
        Assert.Equal(one.AsSpan(0, 300 * 500 * 4).ToArray(), eight.AsSpan(0, 300 * 500 * 4).ToArray());
    }

    // A share on a later launch has no run picture; the card must still look made, not two thirds blank.
    [Fact]
    public void Without_a_picture_the_card_shows_a_road_above_the_band()
    {
        var card = ShareCard.Compose(null, 5);
        int lit = 0;
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 500; x++)
                if (card.GetPixel(x, y).r > 0.15f) lit++;
        // Between 3,000 and 75,000 of the 150,000 pixels must be lit: enough to see a drawing, but
        // not a plain bright fill.
        Assert.InRange(lit, 500 * 300 / 50, 500 * 300 / 2);
    }

    [Theory]
    [InlineData("POINTS")]
    [InlineData("PUNKTE")]
    public void The_word_under_the_score_is_drawn_in_full(string caption)
    {
        // Every letter the texts use has dots: a caption with one letter left out lights fewer of them.
        var full = ShareCard.Compose(null, 5, caption).pixels!;
        // A space replaces the last letter, so both captions have the same length and the
        // difference comes from that letter's dots.
        var shorter = ShareCard.Compose(null, 5, caption[..^1] + " ").pixels!;
        Assert.NotEqual(full, shorter);
        // Walks the glyph's cells in one index, column i % columns and row i / columns, and needs
        // at least one lit.
        foreach (char c in caption)
            Assert.True(Enumerable.Range(0, CardGlyphs.columns * CardGlyphs.rows).Any(i => CardGlyphs.Lit(c, i % CardGlyphs.columns, i / CardGlyphs.columns)), $"no glyph for {c}");
    }

    [Fact]
    public void Sharing_writes_the_card_twice_copies_the_text_and_reports_shared_when_closed()
    {
        BootTo(SceneNames.Menu);
        var manager = GameManager.instance!;
        manager.screenshot = Picture(540, 960);
        StatisticsData.lastRunScore = 57;
        var saver = new GameObject("Sharer").AddComponent<SaveScreenshot>();
        saver.SaveFolder = folder;
        saver.picturesFolder = Path.Combine(folder, "Pictures", "Orbway");
        Action? close = null;
        ShareResult? shown = null;
        // Takes the place of the share screen and keeps its done callback, so the test chooses
        // when the player closes it.
        saver.show = (result, done) => { shown = result; close = done; };

        var analytics = new RecordingAnalytics();
        PlatformServices.analytics = analytics;
        Directory.CreateDirectory(folder);
        // The fixed file name is already taken by something that is not a PNG, so the decoding
        // below succeeds only if it was overwritten.
        File.WriteAllText(Path.Combine(folder, SaveScreenshot.fileName), "an earlier card");
        saver.saveScreenshot();

        var png = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, SaveScreenshot.fileName)), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((500, 500), (png.Width, png.Height));
        var dated = Directory.GetFiles(saver.picturesFolder, "orbway-card-*.png");
        Assert.Single(dated);
        // The player is pointed to the dated copy in the pictures folder, not to the fixed name
        // that the next share overwrites.
        Assert.Equal(dated[0], shown!.cardFile);

        Assert.Equal(Clipboard.lastText, shown.text);
        Assert.Contains("57", shown.text);
        Assert.Contains(saver.linkToZolt, shown.text);
        Assert.DoesNotContain("[score]", shown.text);
        Assert.DoesNotContain("[link]", shown.text);

        // Opening the share screen must not count as a share; the event is due only once close has
        // run.
        Assert.DoesNotContain("Shared", analytics.designNames);
        close!();
        Assert.Contains("Shared", analytics.designNames);
    }

    [Fact]
    public void A_share_whose_card_cannot_be_written_still_copies_the_text()
    {
        BootTo(SceneNames.Menu);
        Directory.CreateDirectory(folder);
        string blocked = Path.Combine(folder, "file-not-folder");
        // An ordinary file sits where both targets expect a folder, so neither copy can be written
        // and cardFile stays null while the text is still copied.
        File.WriteAllText(blocked, "");
        var saver = new GameObject("Sharer").AddComponent<SaveScreenshot>();
        saver.SaveFolder = blocked;
        saver.picturesFolder = Path.Combine(blocked, "Orbway");
        saver.saveScreenshot();
        Assert.Null(saver.lastShare!.cardFile);
        Assert.Equal(saver.lastShare.text, Clipboard.lastText);
        Assert.Contains(logged, l => l.StartsWith("Share: the card could not be written", StringComparison.Ordinal));
    }
}
