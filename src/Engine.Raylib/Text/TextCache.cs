namespace Orbway.Engine.Raylib;

/// <summary>
/// Layouts per Text object, rebuilt only when the text changes. Entries of texts that have
/// not been drawn for a while are dropped so destroyed texts do not pile up.
/// </summary>
internal sealed class TextCache
{
    private const double keepSeconds = 10.0;
    private const double sweepEverySeconds = 2.0;

    // Sized up front: growing in a sweep is garbage in a frame.
    private const int expectedTexts = 64;

    private readonly Dictionary<Text, TextEntry> entries = new(expectedTexts, ReferenceEqualityComparer.Instance);
    private readonly List<Text> stale = new(expectedTexts);
    private readonly Stack<TextEntry> spare = new(expectedTexts);
    private double lastSweep;

    public TextEntry Get(Text text, GameFont font, float rectWidth, double now)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new TextEntry();
            entry.version = -1;
            entries.Add(text, entry);
        }
        if (!entry.Matches(text, font, rectWidth)) entry.Rebuild(text, font, rectWidth);
        entry.lastUsed = now;
        return entry;
    }

    public void Sweep(double now)
    {
        if (now - lastSweep < sweepEverySeconds) return;
        lastSweep = now;
        foreach (var (text, entry) in entries)
            if (now - entry.lastUsed > keepSeconds) stale.Add(text);
        foreach (var text in stale)
        {
            spare.Push(entries[text]);
            entries.Remove(text);
        }
        stale.Clear();
    }

    public void Clear() => entries.Clear();
}
