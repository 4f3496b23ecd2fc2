/*
 * Checks how TextLayout breaks text into lines and measures them, and how UiRenderer places a
 * block inside a rectangle. Monospace replaces a real font, so widths can be worked out by
 * counting characters, and Lines turns the layout's codepoint ranges back into strings to compare.
 */
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class TextLayoutTests
{
    /// <summary>Every character 10 units wide at base size 10, so scale 1 gives 10 per character.</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        public float baseSize => 10f;
        public float Advance(int codepoint) => 10f;
    }

    /// <summary>
    /// Each line is a start and count into the shared codepoint buffer, not into the source string,
    /// so it has to be sliced and converted back.
    /// </summary>
    private static List<string> Lines(string text, float width, float scale = 1f)
    {
        var layout = new TextLayout();
        layout.Build(text, new Monospace(), scale, width);
        return layout.lines.Select(l => string.Concat(layout.codepoints.Slice(l.start, l.count).ToArray().Select(char.ConvertFromUtf32))).ToList();
    }

    /// <summary>
    /// At width 30 "three" needs 50, so it is cut into "thr" and "ee". Empty text and an empty line
    /// between two line feeds still give a line each.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 0f, new[] { "one two three" })]  // no width: no wrapping
    [InlineData("one two three", 50f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 30f, new[] { "one", "two", "thr", "ee" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })] // a word wider than the line is cut
    [InlineData("a\nb\n\nc", 1000f, new[] { "a", "b", "", "c" })]
    [InlineData("a\r\nb", 1000f, new[] { "a", "b" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("hi ", 100f, new[] { "hi " })]
    public void WrapsAtSpacesAndLineFeeds(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    /// <summary>
    /// At scale 2 a character takes 20, so "one two" needs exactly 140: a line that just fills the
    /// width is not broken.
    /// </summary>
    [Fact]
    public void TheScaleTurnsBaseAdvancesIntoLayoutUnits() =>
        Assert.Equal(["one two", "three"], Lines("one two three", 140f, scale: 2f));

    [Fact]
    public void LineWidthsLeaveOutTrailingSpaces()
    {
        var layout = new TextLayout();
        layout.Build("ab   cd", new Monospace(), 1f, 45f);
        // The whole text is 70 wide and breaks at 45. Both lines measure 20, as the three spaces
        // between them count for neither.
        Assert.Equal([20f, 20f], layout.lines.Select(l => l.width));
    }

    [Fact]
    public void CharactersBeyondTheBasicPlaneAreOneCodepoint()
    {
        var layout = new TextLayout();
        // The emoji takes two chars in the string but must advance only once, giving 3 × 10 = 30.
        layout.Build("a😀b", new Monospace(), 1f, 0f);
        Assert.Equal([(int)'a', 0x1F600, (int)'b'], layout.codepoints.ToArray());
        Assert.Equal(30f, layout.lines[0].width);
    }

    [Fact]
    public void RebuildingReusesTheLayoutWithoutStaleLines()
    {
        var layout = new TextLayout();
        // The first build leaves several lines behind, which the second must clear.
        layout.Build("one two three four five six", new Monospace(), 1f, 40f);
        layout.Build("short", new Monospace(), 1f, 100f);
        Assert.Single(layout.lines);
        Assert.Equal(5, layout.length);
    }

    /// <summary>
    /// The free space is 120 - 40 = 80 across and 100 - 40 = 60 down. Left or upper takes none of
    /// it, the middle half, right or lower all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 30f)]
    [InlineData(TextAnchor.LowerRight, 80f, 60f)]
    [InlineData(TextAnchor.UpperRight, 80f, 0f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 60f)]
    public void AlignmentPlacesTheBlockInsideItsRectangle(TextAnchor anchor, float x, float y)
    {
        // A 120 × 100 rectangle holding a 40 wide, 40 high block.
        Assert.Equal(x, UiRenderer.HorizontalStart(anchor, 120f, 40f));
        Assert.Equal(y, UiRenderer.VerticalStart(anchor, 100f, 40f));
    }
}
