/*
 * Checks that Text.SetNumber writes digits which read back the same through chars and through
 * text, without allocating while a counter runs. The version is what these tests use to see
 * whether the shown characters changed, whichever of the two ways they were set.
 */
namespace Orbway.Engine.Tests.UI;

/// <summary>A text showing a number written into its own characters instead of a new string.</summary>
public class TextNumberTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    private static Text NewText() => new GameObject("label").AddComponent<Text>();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(123456, "123456")]
    [InlineData(-42, "-42")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void A_number_reads_back_in_decimal_both_as_characters_and_as_a_string(int value, string expected)
    {
        var text = NewText();
        // Starts from an ordinary string, so the number has to replace older content.
        text.text = "Score";
        text.SetNumber(value);
        Assert.Equal(expected, new string(text.chars));
        Assert.Equal(expected, text.text);
        Assert.Equal(expected, new string(text.chars)); // reading the string keeps the characters
    }

    [Fact]
    public void The_version_moves_only_when_what_is_shown_changes()
    {
        var text = NewText();
        text.SetNumber(1500);
        int v = text.version;
        text.SetNumber(1500);
        Assert.Equal(v, text.version);
        text.text = "1500";                       // the same characters as a string
        Assert.Equal(v, text.version);
        text.SetNumber(1500);
        Assert.Equal(v, text.version);
        text.SetNumber(1501);
        Assert.Equal(v + 1, text.version);
        text.text = "1501x";
        Assert.Equal(v + 2, text.version);
        Assert.Equal("1501x", new string(text.chars));
        // "1501" is the beginning of "1501x", so a comparison that ignored the length would miss
        // this change.
        text.SetNumber(1501);
        Assert.Equal(v + 3, text.version);
        Assert.Equal("1501", text.text);
    }

    [Fact]
    public void Counting_up_through_the_thousands_makes_no_string()
    {
        var text = NewText();
        // The first call may set up the characters, so it stays outside the measurement.
        text.SetNumber(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs over 999 to 1000 and 9999 to 10000, where the number gains a digit and has to fit
        // without new memory.
        for (int n = 990; n < 12_000; n++) text.SetNumber(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("11999", new string(text.chars));
    }

    [Fact]
    public void A_copy_of_a_text_showing_a_number_keeps_its_own_characters()
    {
        var text = NewText();
        text.SetNumber(2024);
        var copy = EngineObject.Instantiate(text.gameObject).GetComponent<Text>()!;
        copy.SetNumber(7);
        // The original's string is first read after the copy was written, so characters shared by
        // the two would show up here as a wrong value.
        Assert.Equal("2024", text.text);
        Assert.Equal("7", copy.text);
    }
}
